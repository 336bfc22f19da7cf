using System.Collections;
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;

namespace Squeeze.Promo;

/// <summary>
/// The full-screen promotion client. Its catalogue request is sent and its reply is not read,
/// so <see cref="IsLoaded"/> stays false and the ad manager never shows the window; the
/// window (<see cref="Show"/>) and the picture task work for when a promotion is put in
/// <see cref="KestroAd"/> by other means.
/// </summary>
public sealed class KestroAds : Component
{
    public const string TemplatePath = "KestroAdsTemplates/KestroAdsCanvas";

    public static Template? template
    {
        get => State.AdTemplate;
        set => State.AdTemplate = value;
    }

    public static bool IsLoaded => State.AdLoaded;

    public static IKestroAdsListener? Listener
    {
        get => State.AdListener;
        set => State.AdListener = value;
    }

    private static PromoState State => Runtime.Current.Statics.Get<PromoState>();

    public override void Start() => template = Runtime.Templates.Load(TemplatePath);

    /// <summary>Sends the full-screen catalogue request for <paramref name="key"/> as a resumable task on <paramref name="context"/>.</summary>
    public static void LoadAd(string key, Component context)
    {
        var runtime = context.Runtime;
        if (KestroNetwork.Base(runtime) is not { } baseAddress)
        {
            return;
        }

        var state = runtime.Statics.Get<PromoState>();
        state.AdCycle++;
        var address = KestroNetwork.Catalogue(baseAddress, KestroNetwork.Games, key, KestroNetwork.Language(runtime));
        context.StartCoroutine(Catalogue(context.Runtime, address, state.AdCycle));
    }

    /// <summary>Makes the full-screen promotion window.</summary>
    public static SceneObject? Show()
    {
        var runtime = Runtime.Current;
        template ??= runtime.Templates.Load(TemplatePath);
        if (template is null)
        {
            runtime.Log.Error("There is no template " + TemplatePath + "; the promotion window is not shown.");
            return null;
        }

        return runtime.Templates.Instantiate(template);
    }

    private static IEnumerator Catalogue(Runtime runtime, string address, int cycle)
    {
        var request = runtime.Http.Get(address);
        yield return request;
        if (cycle == runtime.Statics.Get<PromoState>().AdCycle && request.error is { } error)
        {
            Failed(runtime, error);
        }

        // A reply that came is not read: this catalogue's format is not fixed.
    }

    /// <summary>The picture of <see cref="KestroAd"/>; nothing starts it while the catalogue reply is not read.</summary>
    private static IEnumerator LoadImage(Runtime runtime)
    {
        var entry = runtime.Statics.Get<PromoState>().Ad;
        if (!AddressPolicy.IsOpenable(entry.imageURL))
        {
            Failed(runtime, "refused the picture address, which is not an absolute http or https one: " + KestroNetwork.ForLog(entry.imageURL));
            yield break;
        }

        var request = runtime.Http.GetTexture(entry.imageURL);
        yield return request;
        if (request.error is { } error || request.texture is not { } texture)
        {
            Failed(runtime, request.error ?? "no picture in the reply");
            yield break;
        }

        runtime.Log.Log("Picture of " + request.data.Length + " bytes from " + KestroNetwork.ForLog(entry.imageURL));
        entry.Commit(entry.key, new PromoReply(entry.name, entry.imageURL, entry.gameURL), Sprite.Create(entry.imageURL, texture, Vector2.Zero));
        var state = runtime.Statics.Get<PromoState>();
        state.AdLoaded = true;
        state.AdListener?.onLoad();
    }

    private static void Failed(Runtime runtime, string error)
    {
        runtime.Log.Log("WWW Error: " + error);
        var state = runtime.Statics.Get<PromoState>();
        state.AdLoaded = false;
        state.AdListener?.onFail();
    }
}
