using System.Collections;
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;

namespace Squeeze.Promo;

/// <summary>
/// The request cycle of the start-screen client: the catalogue reply, then its picture, then
/// the entry. A failure at any step logs one "WWW Error: " line, clears the loaded flag, tells
/// the listener and leaves the entry as it was.
/// </summary>
internal static class PromoCycle
{
    public static IEnumerator IconCatalogue(string key, Component context, string address, int cycle)
    {
        var runtime = context.Runtime;
        var request = runtime.Http.Get(address);
        yield return request;
        var state = runtime.Statics.Get<PromoState>();
        if (cycle != state.IconCycle)
        {
            yield break;
        }

        if (request.error is { } error)
        {
            IconFailed(runtime, error);
            yield break;
        }

        runtime.Log.Log(KestroNetwork.ForLog(request.text));
        if (PromoReply.Parse(request.text, out var why) is not { } reply)
        {
            IconFailed(runtime, why!);
            yield break;
        }

        context.StartCoroutine(IconPicture(key, reply, context, cycle));
    }

    private static IEnumerator IconPicture(string key, PromoReply reply, Component context, int cycle)
    {
        var runtime = context.Runtime;
        // Both addresses are checked before anything is fetched or kept: an icon whose download cannot open is no promotion.
        if (KestroNetwork.Refusal(reply.Image, reply.Url) is { } refusal)
        {
            IconFailed(runtime, refusal);
            yield break;
        }

        var request = runtime.Http.GetTexture(reply.Image);
        yield return request;
        var state = runtime.Statics.Get<PromoState>();
        if (cycle != state.IconCycle)
        {
            yield break;
        }

        if (request.error is { } error || request.texture is not { } texture)
        {
            IconFailed(runtime, request.error ?? "no picture in the reply");
            yield break;
        }

        // The whole picture, with its origin at the lower-left corner.
        state.Icon.Commit(key, reply, Sprite.Create(reply.Image, texture, Vector2.Zero));
        state.IconLoaded = true;
        state.IconListener?.onLoad();
    }

    private static void IconFailed(Runtime runtime, string error)
    {
        runtime.Log.Log("WWW Error: " + error);
        var state = runtime.Statics.Get<PromoState>();
        state.IconLoaded = false;
        state.IconListener?.onFail();
    }
}
