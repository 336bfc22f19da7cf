using System.Numerics;
using Squeeze.Ball;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Core;
using Squeeze.Platform.Particles;
using Squeeze.Platform.Rendering;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;
using MusicControl = Squeeze.Shell.music;

namespace Squeeze.Scenes;

/// <summary>
/// The objects of the five balls' shows around the squeeze ball: the narwhal in front of it,
/// the rainbow (balls 1 and 2) and the spiral (balls 3 and 5) behind it, candies raining from
/// the top (ball 2), space seen through an opening mask (ball 4), the Christmas garland with
/// its snow (ball 5). Sprites are sized from their pictures for the depth they stand at, so a
/// picture drawn for the 720 x 1280 screen shows at its drawn size (times a factor).
/// </summary>
public static class BallShows
{
    private const string Art = "Sprites/Ball/";

    /// <summary>Distance of the main camera from the ball's centre, and its vertical field of view.</summary>
    private const float CameraDistance = 9f;

    /// <summary>Height of the rainbow arc's centre in its picture, in the picture's pixels from the top.</summary>
    private const float RainbowArcCentreY = 280f;
    private const float FieldOfView = 36f;

    private static readonly Vector3 FacingRight = new(-1f, 1f, 1f);

    // The shows' sizes keep them within 290 units of the ball's centre: clear of the side bar's
    // tab at the right edge and of the buttons in the corners.
    public static void Build(Scene scene, BallScript2 script)
    {
        var resources = scene.Runtime.Resources;
        var shows = scene.CreateObject("Shows");

        var space = shows.CreateChild("Space");
        space.transform.localPosition = new Vector3(0f, 0f, -3f);
        var mask = space.CreateChild("mask");
        var stars = mask.CreateChild("Stars");
        Sprite(stars, resources.LoadSprite(Art + "space_bg"), depth: -3f, onScreen: 1f, order: -30, Color.white.WithAlpha(0f));
        var ring = mask.CreateChild("Ring");
        Sprite(ring, resources.LoadSprite(Art + "mask"), depth: -3f, onScreen: 1f, order: -29, Color.white.WithAlpha(0.18f));
        ring.transform.localScale = Vector3.Zero;
        var gate = mask.AddComponent<maskPos>();
        var closer = space.AddComponent<out1>();
        closer.space = space;
        AddMaskStates(mask.AddComponent<Animator>(), gate, closer);
        space.SetActive(false);

        var spiral = shows.CreateChild("rainbowSpiral");
        spiral.transform.localPosition = new Vector3(0f, 0f, -2f);
        var swirl = spiral.CreateChild("Spiral");
        swirl.tag = BallScript2.SpiralTag;
        Sprite(swirl, resources.LoadSprite(Art + "spiral"), depth: -2f, onScreen: 1.45f, order: -20, Color.white.WithAlpha(0f));
        AddSpin(swirl.AddComponent<Animator>(), seconds: 9f);
        var inner = spiral.CreateChild("SpiralInner");
        inner.tag = BallScript2.SpiralTag;
        inner.transform.localPosition = new Vector3(0f, 0f, 0.1f);
        Sprite(inner, resources.LoadSprite(Art + "spiral"), depth: -1.9f, onScreen: 1.15f, order: -19, Color.FromBytes(255, 240, 255).WithAlpha(0f));
        AddSpin(inner.AddComponent<Animator>(), seconds: -6f);

        var rainbow = shows.CreateChild("rainbow");
        rainbow.transform.localPosition = new Vector3(0f, 0f, -1.5f);
        var arc = rainbow.CreateChild("Rainbow");
        arc.tag = BallScript2.RainbowTag;
        var arcSprite = Sprite(arc, resources.LoadSprite(Art + "rainbow"), depth: -1.5f, onScreen: 1f, order: -15, Color.white.WithAlpha(0f));

        // The arc's centre lies below the picture's middle (its clouds hang under it): lift it to the ball's centre.
        var arcCentreBelowMiddle = arcSprite.sprite is { } arcPicture ? RainbowArcCentreY - (arcPicture.height * 0.5f) : 0f;
        arc.transform.localPosition = new Vector3(0f, arcCentreBelowMiddle / arcSprite.pixelsPerUnit, 0f);

        var xmas = shows.CreateChild("Xmas");
        xmas.transform.localPosition = new Vector3(0f, 1.25f, -0.8f);
        Sprite(xmas.CreateChild("Garland"), resources.LoadSprite(Art + "xmas"), depth: -0.8f, onScreen: 1.2f, order: -10, Color.white);
        var snow = Rain(xmas, "candyXmas1", resources.LoadSprite(Art + "snowflake"), rate: 7f, seed: 51);
        var starfall = Rain(xmas, "candyXmas2", resources.LoadSprite(Art + "star"), rate: 2.5f, seed: 52);
        var sweets = Rain(xmas, "candyXmas3", resources.LoadSprite(Art + "candy1"), rate: 2.5f, seed: 53);
        xmas.SetActive(false);

        var candyRain = shows.CreateChild("candyRain");
        var stardust = Rain(candyRain, "Stars", resources.LoadSprite(Art + "star"), rate: 4f, seed: 41);
        stardust.startLifetime = 5f;

        var candies = shows.CreateChild("Candies");
        var candy1 = Rain(candies, "candy1", resources.LoadSprite(Art + "candy1"), rate: 5f, seed: 21);
        var candy2 = Rain(candies, "candy2", resources.LoadSprite(Art + "candy2"), rate: 5f, seed: 22);

        var stage = shows.CreateChild("NarwhalStage");
        stage.transform.localPosition = new Vector3(0f, 0f, 1f);
        var narval = stage.CreateChild("narval");

        // The pictures face left; turned about, the narwhal faces the ball from its place at the left edge.
        var body = narval.CreateChild("Body");
        body.transform.localScale = FacingRight;
        Sprite(body, resources.LoadSprite(Art + "narwhal"), depth: 1f, onScreen: 0.9f, order: 10, Color.white);
        var happy = narval.CreateChild("Happy");
        happy.transform.localScale = FacingRight;
        Sprite(happy, resources.LoadSprite(Art + "narwhal_happy"), depth: 1f, onScreen: 0.9f, order: 10, Color.white);
        happy.SetActive(false);
        var markers = narval.AddComponent<narvalScript>();
        var narwhalAnimator = narval.AddComponent<Animator>();
        NarwhalMoves.AddStates(narwhalAnimator, markers);

        var music = scene.CreateObject(Shell.MenuControl.MusicObjectName);
        var musicSource = music.AddComponent<Platform.Audio.AudioSource>();
        musicSource.loop = true;
        musicSource.kind = Platform.Audio.AudioKind.Music;
        var secondTrack = music.AddComponent<Platform.Audio.AudioSource>();
        secondTrack.loop = true;
        secondTrack.kind = Platform.Audio.AudioKind.Music;
        var tracks = music.AddComponent<MusicControl>();
        tracks.source = musicSource;
        foreach (var row in BallCatalog.Rows)
        {
            row.SetTrack(tracks, resources.LoadClip(row.MusicPath));
        }

        var calm = shows.AddComponent<CalmMotion>();
        calm.narval = narval;
        (calm.narwhalRest, calm.narwhalRestTurn) = NarwhalMoves.Rest;
        calm.ring = ring;
        calm.spirals.AddRange([swirl, inner]);
        calm.rain.AddRange([snow, starfall, sweets, stardust, candy1, candy2]);

        script.narval = narval;
        script.narvalAnimator = narwhalAnimator;
        script.rainbow = rainbow;
        script.candyRain = candyRain;
        script.candy1 = candy1;
        script.candy2 = candy2;
        script.rainbowSpiral = spiral;
        script.Space = space;
        script.mask = mask;
        script.Xmas = xmas;
        script.candyXmas1 = snow;
        script.candyXmas2 = starfall;
        script.candyXmas3 = sweets;
        script.music = music;
    }

    /// <summary>Pixels per world unit that show a picture at <paramref name="onScreen"/> times its drawn size at a depth.</summary>
    public static float PixelsPerUnitAt(float depth, float onScreen)
    {
        var visibleHeight = 2f * (CameraDistance - depth) * MathF.Tan(FieldOfView * MathF.PI / 360f);
        return ReferenceFrame.Height / visibleHeight / onScreen;
    }

    private static SpriteRenderer Sprite(SceneObject o, Sprite? picture, float depth, float onScreen, int order, Color tint)
    {
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.sprite = picture;
        renderer.pixelsPerUnit = PixelsPerUnitAt(depth, onScreen);
        renderer.sortingOrder = order;
        renderer.color = tint;
        return renderer;
    }

    /// <summary>Particles falling from just above the top of the screen, in front of the ball.</summary>
    private static ParticleSystem Rain(SceneObject parent, string name, Sprite? picture, float rate, int seed)
    {
        var o = parent.CreateChild(name);
        o.transform.position = new Vector3(0f, 3f, 1.5f);
        var ps = o.AddComponent<ParticleSystem>();
        ps.sprite = picture;
        ps.emissionRate = rate;
        ps.startLifetime = 0f;
        ps.maxParticles = 60;
        ps.shapeSize = new Vector3(3.2f, 0f, 0.4f);
        ps.startVelocity = new Vector3(0f, -1.1f, 0f);
        ps.velocitySpread = new Vector3(0.35f, 0.25f, 0f);
        ps.gravity = new Vector3(0f, -0.25f, 0f);
        ps.startSize = 0.22f;
        ps.sizeSpread = 0.05f;
        ps.spinSpread = 120f;
        ps.sortingOrder = 20;
        ps.seed = seed;
        return ps;
    }

    /// <summary>A slow endless turn about the view axis; a negative time turns the other way.</summary>
    private static void AddSpin(Animator animator, float seconds)
    {
        var direction = MathF.Sign(seconds);
        var keys = new Keyframe<Quaternion>[4];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = new Keyframe<Quaternion>(i / 3f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, direction * i * 2f * MathF.PI / 3f));
        }

        var clip = new AnimationClip("Spin", MathF.Abs(seconds), loop: true).Rotation(string.Empty, keys);
        animator.AddState(clip.name, clip);
        animator.SetDefaultState(clip.name);
    }

    /// <summary>
    /// "Mask" opens the view into space (the default state, so it plays each time space is
    /// switched on); "MaskReverse" closes it and then switches space off, ready to open again.
    /// </summary>
    private static void AddMaskStates(Animator animator, maskPos gate, out1 closer)
    {
        var open = new AnimationClip("Mask", 0.7f)
            .Scale("Ring", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, Vector3.One))
            .Color("Stars", new Keyframe<Color>(0f, Color.white.WithAlpha(0f)), new Keyframe<Color>(1f, Color.white))
            .Event(0f, gate.AnimStart)
            .Event(0.1f, gate.AnimContinue)
            .Event(1f, gate.AnimEnd);
        var close = new AnimationClip("MaskReverse", 0.7f)
            .Scale("Ring", new Keyframe<Vector3>(0f, Vector3.One), new Keyframe<Vector3>(1f, Vector3.Zero))
            .Color("Stars", new Keyframe<Color>(0f, Color.white), new Keyframe<Color>(1f, Color.white.WithAlpha(0f)))
            .Event(0f, gate.AnimContinue)
            .Event(1f, gate.AnimStart)
            .Event(1f, closer.Out);
        animator.AddState(open.name, open);
        animator.AddState(close.name, close);
        animator.SetDefaultState(open.name);
    }
}
