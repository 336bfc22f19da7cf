using System.Collections;
using System.Numerics;
using System.Text.Json;
using Squeeze.Ads;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Particles;
using Squeeze.Platform.Rendering;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Ball;

/// <summary>
/// The squeeze ball of the play screen. A press on one of its collider spheres that the energy
/// pool accepts grows that sphere's piece, which sets off the chain of rings around it (see
/// <see cref="ballRaycastHit"/>); while held the ball body shrinks toward <see cref="minScale"/>,
/// on release it swells back to <see cref="maxScale"/> and every piece shrinks back. Each frame
/// it also runs the show of the chosen ball and switches the other balls' shows off.
/// </summary>
public sealed partial class BallScript2 : Component, ISoftBody
{
    /// <summary>How far a press ray reaches from the camera.</summary>
    public const float RayLength = 100f;

    /// <summary>The pad's pulse for an accepted press (before the player's rumble strength), and its length.</summary>
    public const float PressRumble = 0.6f;
    public const float PressRumbleSeconds = 0.12f;

    /// <summary>Where the ball-5 colour blend starts from.</summary>
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    public SceneObject? ballBody;
    public SceneObject? ballGrid;
    public SceneObject? narval;
    public SceneObject? rainbow;
    public SceneObject? candyRain;
    public ParticleSystem? candy1;
    public ParticleSystem? candy2;
    public SceneObject? rainbowSpiral;
    public SceneObject? Space;
    public SceneObject? mask;
    public SceneObject? Xmas;
    public ParticleSystem? candyXmas1;
    public ParticleSystem? candyXmas2;
    public ParticleSystem? candyXmas3;
    public SceneObject? music;
    public Animator? narvalAnimator;

    /// <summary>Fade level of the "rainbow" sprites (balls 1 and 2).</summary>
    public float color;

    /// <summary>Fade level of the "spiral" sprites for ball 3.</summary>
    public float colorB;

    /// <summary>Fade level of the "spiral" sprites for ball 5.</summary>
    public float colorF;

    public SceneObject? game;

    /// <summary>Squeeze level: 1 shows the ball at <see cref="maxScale"/>, 0 at <see cref="minScale"/>.</summary>
    public float scale;
    public Vector3 maxScale;
    public Vector3 minScale;
    public float scaleSpeed = 1f;

    /// <summary>A press is held.</summary>
    public bool press;
    public AudioClip? on1;
    public AudioClip? off1;
    public AudioClip? on2;
    public AudioClip? off2;

    /// <summary>The release clean-up was done since the last held frame.</summary>
    public bool onceDecrease;

    /// <summary>A press-down was already consumed by this touch.</summary>
    public bool onceTouch;
    public SceneObject[] ballsColliders = [];
    public SceneObject[] ballMeshes = [];

    SceneObject? ISoftBody.Body => ballBody;

    SceneObject? ISoftBody.Net => ballGrid;

    SceneObject[] ISoftBody.PieceSpheres => ballsColliders;

    string ISoftBody.PieceTag => ballRaycastHit.PieceTag;

    public Color color1 = new(0f, 0f, 1f, 1f);
    public Color color2 = new(0f, 1f, 1f, 1f);
    public Color color3 = new(0.5f, 0.5f, 0.5f, 1f);
    public Color color4 = new(1f, 235f / 255f, 4f / 255f, 1f);
    public Color color5 = new(1f, 0f, 1f, 1f);
    public Color color6 = new(1f, 1f, 1f, 1f);
    public Color color7 = new(0f, 1f, 0f, 1f);

    /// <summary>The palette colour drawn at the last accepted press.</summary>
    public Color targetColor = new(0f, 0f, 0f, 0f);

    /// <summary>Blend level from red to <see cref="targetColor"/> for ball 5.</summary>
    public float colorT;

    /// <summary>
    /// The least time, in seconds, an accepted press keeps the ball in, however quick the tap:
    /// long enough for the pressed piece to reach its neighbours and the first ring to grow.
    /// </summary>
    public float minimumSqueeze = 0.25f;

    private float _squeezeLeft;

    /// <summary>The sphere the current press went down on, whose dent follows the press's depth.</summary>
    private ballRaycastHit? _pressedSphere;

    private MeshRenderer?[] _pieceRenderers = [];
    private GameController? _controller;
    private AudioSource? _audio;
    private readonly SqueezeVoice _voice = new();

    public int BallIndex => _controller?.ballIndex ?? 1;

    /// <summary>How far the ball is in: 0 at rest, 1 all the way.</summary>
    private float Depth => 1f - Math.Clamp(scale, 0f, 1f);

    private int SoundIndex => _controller?.soundIndex ?? 1;

    /// <summary>Pairs every collider sphere with the mesh piece of the same name; the last match wins.</summary>
    public override void Awake()
    {
        ballsColliders = Runtime.Objects.ActiveWithTag(ballRaycastHit.Tag);
        ballMeshes = Runtime.Objects.ActiveWithTag(ballRaycastHit.PieceTag);
        foreach (var sphere in ballsColliders)
        {
            var hit = sphere.GetComponent<ballRaycastHit>();
            foreach (var piece in ballMeshes)
            {
                if (sphere.name == piece.name && hit is not null)
                {
                    hit.protege = piece;
                    if (piece.GetComponent<MeshRenderer>() is { } renderer)
                    {
                        renderer.enabled = true;
                    }
                }
            }
        }

        _pieceRenderers = Array.ConvertAll(ballMeshes, static m => m.GetComponent<MeshRenderer>());
    }

    public override void Start()
    {
        _controller = game?.GetComponent<GameController>();
        _audio = GetComponent<AudioSource>();
        StartCoroutine(CheckPress());
    }

    /// <summary>Pausing the app lets go of the ball, without a release sound.</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            press = false;
            _squeezeLeft = 0f;
        }
    }

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteBoolean("press", press);
        writer.WriteNumber("scale", scale);
        writer.WriteNumber("colorT", colorT);
    }

    /// <summary>The palette colour k (1..7).</summary>
    public Color PaletteColor(int k) => k switch
    {
        1 => color1,
        2 => color2,
        3 => color3,
        4 => color4,
        5 => color5,
        6 => color6,
        _ => color7,
    };

    /// <summary>The press task: input, hold or release, body scale, the chosen show, the others off.</summary>
    private IEnumerator CheckPress()
    {
        while (true)
        {
            if (ADS.currentScene == SceneNames.Game)
            {
                ReadPointer();
            }

            HoldOrRelease(Time.deltaTime);
            if (_audio is not null)
            {
                _voice.Follow(_audio, press, Depth);
            }

            ScaleBody();
            var chosen = BallCatalog.Find(BallIndex);
            chosen?.Show(this);
            SwitchOffOtherShows(chosen);
            yield return null;
        }
    }

    private void ReadPointer()
    {
        var input = Runtime.Input;
        if (input.PointerDown && !onceTouch && Runtime.Physics.RaycastFromMainCamera(input.PointerPosition, RayLength, out var hit))
        {
            if (hit.gameObject.CompareTag(ballRaycastHit.Tag) && _controller is not null && _controller.Decrease())
            {
                targetColor = PaletteColor(Runtime.Random.Range(1, 8));
                _pressedSphere = hit.gameObject.GetComponent<ballRaycastHit>();
                if (_pressedSphere is { } sphere)
                {
                    sphere.OnRaycastHit();
                    sphere.startChain = true;
                    sphere.centralBall = true;
                }

                press = true;
                _squeezeLeft = minimumSqueeze;
                if (_audio is not null)
                {
                    _voice.Press(_audio, Time.time);
                }

                PlayForSoundSet(on1, on2);
                Runtime.Rumble.Pulse(PressRumble, PressRumbleSeconds);
            }

            onceTouch = true;
        }

        if (press && _pressedSphere is { IsDestroyed: false } pressed)
        {
            // A pad's trigger presses as deep as it is pulled; a pointer or key presses fully.
            pressed.FollowDepth(input.PressDepth);
        }

        if (input.PointerUp)
        {
            if (press)
            {
                if (_audio is not null)
                {
                    _voice.Release(_audio, Time.time, Depth);
                }

                PlayForSoundSet(off1, off2);
            }

            press = false;
            onceTouch = false;
            _pressedSphere = null;
        }
    }

    private void HoldOrRelease(float dt)
    {
        var blends = BallCatalog.Find(BallIndex)?.BlendsColours == true;

        // A quick tap is shown as a short squeeze: the ball stays in for the least squeeze
        // time, so the pressed piece and its first ring grow before the release shrinks them.
        var squeezing = _squeezeLeft > 0f;
        if (squeezing)
        {
            _squeezeLeft -= dt;
        }

        if (press || squeezing)
        {
            onceDecrease = false;
            if (blends)
            {
                if (colorT <= 1f)
                {
                    colorT += 2f * dt;
                }

                BlendPieces();
            }

            if (scale >= 0f)
            {
                scale -= scaleSpeed * dt;
            }

            return;
        }

        if (!onceDecrease)
        {
            var spheres = Runtime.Objects.WithTag(ballRaycastHit.Tag);
            for (var i = 0; i < spheres.Count; i++)
            {
                if (spheres[i].activeInHierarchy)
                {
                    spheres[i].GetComponent<ballRaycastHit>()?.OnPressOut();
                }
            }

            onceDecrease = true;
        }

        if (blends)
        {
            if (colorT >= 0f)
            {
                colorT -= 2f * dt;
            }

            BlendPieces();
        }

        if (scale <= 1f)
        {
            scale += scaleSpeed * dt;
        }
    }

    /// <summary>Every piece's own colour: red blended toward the drawn colour by the blend level.</summary>
    private void BlendPieces()
    {
        var c = Math.Clamp(colorT, 0f, 1f);
        var blended = new Color(
            Red.r + ((targetColor.r - Red.r) * c),
            Red.g + ((targetColor.g - Red.g) * c),
            Red.b + ((targetColor.b - Red.b) * c),
            Red.a + ((targetColor.a - Red.a) * c));
        foreach (var renderer in _pieceRenderers)
        {
            renderer?.material.color = blended;
        }
    }

    private void ScaleBody()
    {
        var s = Math.Clamp(scale, 0f, 1f);
        var size = minScale + ((maxScale - minScale) * s);
        if (ballBody is not null)
        {
            ballBody.transform.localScale = size;
        }

        if (ballGrid is not null)
        {
            ballGrid.transform.localScale = size;
        }
    }

    /// <summary>The other balls' show objects go off; only the chosen ball's show switches them on.</summary>
    private void SwitchOffOtherShows(BallRow? chosen)
    {
        var kept = chosen?.Shows ?? ShowParts.None;
        if ((kept & ShowParts.CandyRain) == 0)
        {
            candyRain?.SetActive(false);
        }

        if ((kept & ShowParts.Spiral) == 0)
        {
            rainbowSpiral?.SetActive(false);
            colorB = 0f;
        }

        if ((kept & ShowParts.Space) == 0)
        {
            Space?.SetActive(false);
        }

        if ((kept & ShowParts.Xmas) == 0)
        {
            Xmas?.SetActive(false);
            colorF = 0f;
        }

        if ((kept & ShowParts.Rainbow) == 0)
        {
            rainbow?.SetActive(false);
            color = 0f;
        }
    }

    private void PlayForSoundSet(AudioClip? setOne, AudioClip? setTwo)
    {
        var clip = SoundIndex switch
        {
            1 => setOne,
            2 => setTwo,
            _ => null,
        };
        if (clip is not null && _audio is not null)
        {
            _audio.clip = clip;
            _audio.Play();
        }
    }
}
