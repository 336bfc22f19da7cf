using Squeeze.Ads;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;
using Squeeze.Play;
using Squeeze.Promo;
using Squeeze.Scenes;

namespace Squeeze.Shell;

/// <summary>
/// The start screen: one big button that works as a carousel of four actions (start, more
/// games, rate, privacy policy) stepped by an up and a down arrow, the sound switch and the
/// link to the maker's social page. The back key quits the app.
/// </summary>
public sealed class MenuControl : Component
{
    public const string SoundOnSprite = "btn_sound_on";
    public const string SoundOffSprite = "btn_sound_off";
    public const string MusicObjectName = "MusicObject";
    public const string SoundsObjectName = "Sounds";
    public const string UpState = "Up";
    public const string DownState = "Down";

    public SceneObject? canvas;
    public SceneObject? PolicyWindow;
    public SceneObject? RateWindow;
    public SceneObject? soundBtn;
    public SceneObject? btnUp;
    public Sprite? btnUp1;
    public Sprite? btnUp2;
    public SceneObject? btnDown;
    public Sprite? btnDown1;
    public Sprite? btnDown2;
    public SceneObject? btnStart;
    public Sprite? btnStart1;
    public Sprite? btnStart2;
    public SceneObject? startText;
    public SceneObject? background;

    /// <summary>The carousel's action, 1..4.</summary>
    public int index = 1;

    /// <summary>The configuration record whose key record holds the maker's account page ("more games").</summary>
    public AndroidProjectConfig? Android;

    /// <summary>The maker's page on the VK social network.</summary>
    public string socialPageUrl = ConfigRecords.ServiceKeys.SocialPageUrlOrDefault;

    private const float MinCaptionSize = 20f;

    private float? _captionSize;

    public override void Start()
    {
        KestroAdsIcon.Show();
        Runtime.Device.KeepAwake = true;
        var on = StoredSound.IsOn(Store);
        SetImage(soundBtn, Runtime.Resources.LoadSprite(on ? SoundOnSprite : SoundOffSprite));
        Mute(!on);

        if (canvas?.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.scaleFactor = Runtime.Device.ScreenHeight / (float)ReferenceFrame.Height;
        }

        // The caption is looked up first: picture lookups follow the language of the latest
        // text lookup, so the background then matches the device language.
        SetCaption(Localizator.GetTextValue("start"));
        if (background?.GetComponent<Image>() is { } back)
        {
            back.sprite = Localizator.GetSpriteValue("background");
        }
    }

    /// <summary>The caption and the background again, in the language the game speaks now (after the player chose another).</summary>
    public void ShowInLanguage()
    {
        if (CaptionKey(index) is { } key)
        {
            SetCaption(Localizator.GetTextValue(key));
        }

        if (background?.GetComponent<Image>() is { } back)
        {
            back.sprite = Localizator.GetSpriteValue("background");
        }
    }

    public void Up1() => SetImage(btnUp, btnUp1);

    public void Up2()
    {
        ADS.countADS++;
        SetImage(btnUp, btnUp2);
        index++;
        if (index > 4)
        {
            index = 1;
        }

        ShowCaption(UpState);
    }

    public void Down1() => SetImage(btnDown, btnDown1);

    public void Down2()
    {
        ADS.countADS++;
        SetImage(btnDown, btnDown2);
        index--;
        if (index <= 0)
        {
            index = 4;
        }

        ShowCaption(DownState);
    }

    public void Play1() => SetImage(btnStart, btnStart1);

    public void Play2()
    {
        SetImage(btnStart, btnStart2);
        switch (index)
        {
            case 1:
                (ADS.instance ?? Runtime.Objects.FindObjectOfType<ADS>())?.Show(SceneNames.Choice);
                break;
            case 2:
                ADS.countADS++;
                AddressLinks.Open(Runtime, (Android ?? ConfigRecords.Android).Android.KeyData.Key.AccountUrl);
                break;
            case 3:
                ADS.countADS++;
                Show(RateWindow, "Rate entry: this screen has no rate prompt.");
                break;
            case 4:
                ADS.countADS++;
                Show(PolicyWindow, "Privacy Policy entry: no policy viewer in this scene.");
                break;
        }
    }

    /// <summary>Switches the sound off or on, stores it and shows it on the switch.</summary>
    public void Sound()
    {
        ADS.countADS++;
        var on = StoredSound.IsOn(Store);
        Store.Set(StoreKeys.Sounds, on ? 0 : 1);
        SetImage(soundBtn, Runtime.Resources.LoadSprite(on ? SoundOffSprite : SoundOnSprite));
        Mute(on);
    }

    /// <summary>Opens the maker's social page.</summary>
    public void VK()
    {
        ADS.countADS++;
        AddressLinks.Open(Runtime, socialPageUrl);
    }

    public override void LateUpdate()
    {
        if (Runtime.Input.BackKeyDown)
        {
            Runtime.RequestQuit();
        }
    }

    /// <summary>The caption key of a carousel action, or null for a value outside 1..4.</summary>
    public static string? CaptionKey(int action) => action switch
    {
        1 => "start",
        2 => "more",
        3 => "rate",
        4 => "settings",
        _ => null,
    };

    /// <summary>
    /// Mutes or unmutes the scene's sound: the sources of "MusicObject" and "Sounds" and with
    /// them every other source of the scene, so that no effect is left sounding.
    /// </summary>
    private void Mute(bool mute) => StoredSound.Apply(gameObject.Scene, !mute);

    private void ShowCaption(string state)
    {
        if (CaptionKey(index) is { } key)
        {
            SetCaption(Localizator.GetTextValue(key));
        }

        startText?.GetComponent<Animator>()?.Play(state);
    }

    private void SetCaption(string caption)
    {
        if (startText?.GetComponent<Text>() is not { } label)
        {
            return;
        }

        _captionSize ??= label.fontSize;
        label.text = caption;
        label.fontSize = FittedSize(label, _captionSize.Value);
    }

    /// <summary>The largest size up to <paramref name="size"/> at which every word fits the button's width and the lines its height.</summary>
    private float FittedSize(Text label, float size)
    {
        var box = label.rectTransform?.RectSize ?? new System.Numerics.Vector2(float.MaxValue);
        var measurer = Runtime.TextMeasurer;
        while (size > MinCaptionSize)
        {
            var fits = measurer.Measure(label.text, size, box.X, label.wrap).Y <= box.Y;
            foreach (var word in label.text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                fits &= measurer.Measure(word, size, float.MaxValue, false).X <= box.X;
            }

            if (fits)
            {
                break;
            }

            size -= 2f;
        }

        return size;
    }

    private void Show(SceneObject? window, string missing)
    {
        if (window is null)
        {
            Log.Log(missing);
            return;
        }

        window.SetActive(true);
    }

    private static void SetImage(SceneObject? target, Sprite? sprite)
    {
        if (target?.GetComponent<Image>() is { } image)
        {
            image.sprite = sprite;
        }
    }
}
