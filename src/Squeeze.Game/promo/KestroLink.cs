using System.Collections;
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Promo;

/// <summary>A more-games button: it puts a promotion icon on screen and opens the maker's account page when pressed.</summary>
public sealed class KestroLink : Component
{
    /// <summary>The address the button opens; set in the scene or by <see cref="LoadLink"/>.</summary>
    public string UrlAccount = string.Empty;

    public override void Start()
    {
        KestroAdsIcon.Show();
        GetComponent<Button>()?.onClick.AddListener(onClickMoreGames);
    }

    /// <summary>Fetches <see cref="UrlAccount"/> for <paramref name="key"/> as a resumable task on <paramref name="context"/>.</summary>
    public void LoadLink(string key, Component context) => context.StartCoroutine(Link(key));

    private void onClickMoreGames() => PromoWindow.Open(Runtime, UrlAccount);

    private IEnumerator Link(string key)
    {
        Log.Log("connect");
        if (KestroNetwork.Base(Runtime) is not { } baseAddress)
        {
            yield break;
        }

        var request = Runtime.Http.Get(KestroNetwork.Account(baseAddress, key));
        yield return request;
        if (request.error is { } error)
        {
            Log.Log("WWW Error: " + error);
            yield break;
        }

        Log.Log(KestroNetwork.ForLog(request.text));
        if (PromoReply.ParseLink(request.text, out var why) is not { } url)
        {
            Log.Log("WWW Error: " + why);
            yield break;
        }

        Log.Log(KestroNetwork.ForLog(url));
        if (IsDestroyed)
        {
            yield break;
        }

        UrlAccount = url;
        transform.localScale = Vector3.One;
    }
}
