using Squeeze.Ads;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;

namespace Squeeze.Shell;

/// <summary>
/// The start screen: the localised background and one big start button that leads to the
/// level choice screen. The back key quits the app.
/// </summary>
public sealed class StartScreen : Component
{
    private static readonly Color PressedTint = new(0.85f, 0.85f, 0.85f);

    public SceneObject? canvas;
    public SceneObject? background;
    public SceneObject? btnStart;

    /// <summary>The button's caption, shown only when the localised start picture is missing.</summary>
    public SceneObject? startText;

    public override void Start()
    {
        if (canvas?.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.scaleFactor = Runtime.Device.ScreenHeight / (float)ReferenceFrame.Height;
        }

        // The caption is looked up first: picture lookups follow the language of the latest
        // text lookup, so the pictures below then match the device language.
        var caption = Localizator.GetTextValue("start");
        var startPicture = Localizator.GetSpriteValue("play_btn");
        if (btnStart?.GetComponent<Image>() is { } button)
        {
            button.sprite = startPicture;
        }

        if (startText?.GetComponent<Text>() is { } label)
        {
            label.text = startPicture is null ? caption : string.Empty;
        }

        if (background?.GetComponent<Image>() is { } back)
        {
            back.sprite = Localizator.GetSpriteValue("background");
        }
    }

    public void StartDown() => Tint(PressedTint);

    public void StartUp()
    {
        Tint(Color.white);
        (ADS.instance ?? Runtime.Objects.FindObjectOfType<ADS>())?.Show(SceneNames.Choice);
    }

    public override void LateUpdate()
    {
        if (Runtime.Input.BackKeyDown)
        {
            Runtime.RequestQuit();
        }
    }

    private void Tint(Color color)
    {
        if (btnStart?.GetComponent<Image>() is { } button)
        {
            button.color = color;
        }
    }
}
