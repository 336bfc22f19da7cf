using Squeeze.Platform.Core;

namespace Squeeze.Promo;

/// <summary>
/// The start-screen promotion client: fetches the catalogue's promotion for this app and
/// language, then its picture, into <see cref="KestroAdIcon"/>; <see cref="Show"/> puts the
/// icon on screen. Its state is class-level and lasts for the process.
/// </summary>
public sealed class KestroAdsIcon : Component
{
    public const string TemplatePath = "KestroAdsTemplates/KestroAdsIcon";

    public static Template? template
    {
        get => State.IconTemplate;
        set => State.IconTemplate = value;
    }

    /// <summary>Kept for the icon window's template; nothing reads it.</summary>
    public static Template? templateInter
    {
        get => State.IconTemplateInter;
        set => State.IconTemplateInter = value;
    }

    /// <summary>The promotion and its picture are ready.</summary>
    public static bool IsLoaded => State.IconLoaded;

    public static IKestroAdsListenerIcon? Listener
    {
        get => State.IconListener;
        set => State.IconListener = value;
    }

    private static PromoState State => Runtime.Current.Statics.Get<PromoState>();

    /// <summary>Loads the icon template and deactivates it, so icons made from it afterwards start inactive.</summary>
    public override void Start()
    {
        template = Runtime.Templates.Load(TemplatePath);
        template?.SetActive(false);
    }

    /// <summary>Starts a fresh cycle for <paramref name="key"/> as resumable tasks on <paramref name="context"/>; without a network address nothing is sent.</summary>
    public static void LoadAd(string key, Component context)
    {
        var runtime = context.Runtime;
        if (KestroNetwork.Base(runtime) is not { } baseAddress)
        {
            return;
        }

        var state = runtime.Statics.Get<PromoState>();
        state.IconCycle++;
        var address = KestroNetwork.Catalogue(baseAddress, KestroNetwork.StartScreen, key, KestroNetwork.Language(runtime));
        context.StartCoroutine(PromoCycle.IconCatalogue(key, context, address, state.IconCycle));
    }

    /// <summary>Makes a start-screen icon in the active scene; it shows itself once the picture is there.</summary>
    public static SceneObject? Show()
    {
        var runtime = Runtime.Current;
        template ??= runtime.Templates.Load(TemplatePath);
        if (template is null)
        {
            runtime.Log.Error("There is no template " + TemplatePath + "; the promotion icon is not shown.");
            return null;
        }

        return runtime.Templates.Instantiate(template);
    }
}
