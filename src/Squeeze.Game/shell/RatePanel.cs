using Squeeze.Ads;
using Squeeze.Analytics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;
using Squeeze.Play;

namespace Squeeze.Shell;

/// <summary>
/// The rate-the-game window. Once per run, until the player has answered Yes or No, it
/// appears after two counted presses on the ball: the run's start count begins at 2 and the
/// ad manager's one call per start raises it, so the check passes at most once per run.
/// Every answer counts one tap toward the interstitials.
/// </summary>
public sealed class RatePanel : Component
{
    public const string NotShown = "not shown";
    public const string Shown = "shown";

    /// <summary>This prompt's number in the rating event.</summary>
    public int windowIndex;

    /// <summary>The star buttons, lit up to the one tapped.</summary>
    public SceneObject[] stars = [];
    public Sprite? starOn;
    public Sprite? starOff;

    public static int EnterCounter
    {
        get => State.EnterCounter;
        private set => State.EnterCounter = value;
    }

    public static int BallPressed
    {
        get => State.BallPressed;
        private set => State.BallPressed = value;
    }

    private static RateState State => Runtime.Current.Statics.Get<RateState>();

    /// <summary>One more app start; the ad manager calls it once per start.</summary>
    public static void AddEnterCount()
    {
        EnterCounter++;
        Runtime.Current.Store.Set(StoreKeys.RateEnterCounter, EnterCounter);
    }

    /// <summary>One more press that spent charges on the play screen.</summary>
    public static void AddBallTap()
    {
        BallPressed++;
        Runtime.Current.Store.Set(StoreKeys.RateBallPressed, BallPressed);
    }

    /// <summary>The play screen's check every frame: shows the window at the first check with two starts and two presses counted.</summary>
    public void AppearPanel()
    {
        if (EnterCounter < 2 || BallPressed < 2)
        {
            return;
        }

        if (Store.Get(StoreKeys.RateWindow) == NotShown)
        {
            gameObject.SetActive(true);
        }

        EnterCounter = 0;
        BallPressed = 0;
        Store.Set(StoreKeys.RateEnterCounter, 0);
        Store.Set(StoreKeys.RateBallPressed, 0);
    }

    public void ClosePanel() => gameObject.SetActive(false);

    /// <summary>Sends the rating of star <paramref name="i"/> (0 the first); the window stays.</summary>
    public void OnClickStar(int i)
    {
        AnalyticsEventsList.instance?.Rate(windowIndex, i);
        for (var s = 0; s < stars.Length; s++)
        {
            if (stars[s].GetComponent<Image>() is { } image)
            {
                image.sprite = s <= i ? starOn : starOff;
            }
        }
    }

    /// <summary>Rates the game: the window goes, the answer is kept and the app's store page opens.</summary>
    public void Yes()
    {
        ClosePanel();
        ADS.countADS++;
        Store.Set(StoreKeys.RateWindow, Shown);
        OpenStorePage();
    }

    public void No()
    {
        ClosePanel();
        ADS.countADS++;
        Store.Set(StoreKeys.RateWindow, Shown);
    }

    /// <summary>Asks again in a later run.</summary>
    public void Later()
    {
        ADS.countADS++;
        ClosePanel();
    }

    /// <summary>The app's page: the configured http(s) base followed by the escaped app id; nothing without a base.</summary>
    public static string? StorePageAddress() =>
        StorePageAddress(ConfigRecords.StoreLinks.AppDetailsBase, ConfigRecords.Android.General.BundleIdentifier);

    /// <summary>The store page for a base address and an app id, or null when either is unusable.</summary>
    public static string? StorePageAddress(string detailsBase, string appId)
    {
        if (detailsBase.Length == 0 || !AddressPolicy.IsOpenable(detailsBase) || appId.Length == 0)
        {
            return null;
        }

        return detailsBase + Uri.EscapeDataString(appId);
    }

    private void OpenStorePage()
    {
        if (StorePageAddress() is not { } address)
        {
            Log.Log("No store page is configured (an http or https base and the app id); nothing opened");
            return;
        }

        AddressLinks.Open(Runtime, address);
    }
}
