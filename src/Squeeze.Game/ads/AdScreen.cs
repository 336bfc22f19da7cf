using Squeeze.Platform.Core;

namespace Squeeze.Ads;

/// <summary>
/// The cover over the app while an ad or promotion is up: a full-screen window that takes
/// every touch. Kept alive from the first scene that holds it; a later copy destroys itself.
/// </summary>
public sealed class AdScreen : Component
{
    /// <summary>The cover shown while an ad is up.</summary>
    public SceneObject? Screen;

    public static AdScreen? instance
    {
        get => Runtime.Current.Statics.Get<Holder>().Instance;
        private set => Runtime.Current.Statics.Get<Holder>().Instance = value;
    }

    /// <summary>The cover is up.</summary>
    public static bool IsOpen => instance?.Screen is { activeSelf: true };

    public override void Awake()
    {
        if (instance is not null)
        {
            Runtime.DestroyImmediate(gameObject);
            return;
        }

        instance = this;
        Runtime.DontDestroyOnLoad(gameObject);
        Close();
    }

    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public static void Open()
    {
        if (instance is { Screen: { } screen } cover)
        {
            screen.SetActive(true);
            cover.Log.Log("AdScreen On");
        }
    }

    public static void Close()
    {
        if (instance is { Screen: { } screen } cover)
        {
            screen.SetActive(false);
            cover.Log.Log("AdScreen Off");
        }
    }

    private sealed class Holder
    {
        public AdScreen? Instance { get; set; }
    }
}
