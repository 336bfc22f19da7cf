using System.Collections;
using Squeeze.Ads;
using Squeeze.Platform.Core;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;

namespace Squeeze.Privacy;

/// <summary>
/// The policy viewer of the start screen: the policy document in a scroll view, the
/// personalised-ads switch, and the withdrawal of consent, after which the app quits or starts
/// again from its first scene with the ad manager and its banner gone.
/// </summary>
public sealed class PrivacyPolicyLookWindow : Component
{
    public enum AppBehaviour
    {
        Quit = 0,
        Reload = 1,
    }

    /// <summary>The policy view; shown only when loaded.</summary>
    public SceneObject? PolicyContainer;

    /// <summary>Not read: the policy view's label is filled by <see cref="PolicySource"/>.</summary>
    public Text? PolicyText;

    /// <summary>The status line of the loading and no-connection states; switched off when loaded.</summary>
    public Text? PolicyEnterText;

    public AppBehaviour AppBehaviourAfterDenied = AppBehaviour.Reload;

    /// <summary>The component that loads the policy document into the policy view.</summary>
    public SetPolicyText? PolicySource;

    /// <summary>The decline dialog, opened by <see cref="AskDecline"/>.</summary>
    public SceneObject? DeclineDialog;

    /// <summary>Not read.</summary>
    public float FontCoefficient = 2f;

    /// <summary>Not read.</summary>
    public string PolicyTextReceived = string.Empty;

    public bool isPoliticsLoaded;
    public bool isPoliticsLoading;

    /// <summary>Not read.</summary>
    public bool toogleValue;

    /// <summary>Not read.</summary>
    public bool Test;
    public bool TestOffOnCompile = true;

    public override void Awake()
    {
        Init();
        if (TestOffOnCompile)
        {
            Test = false;
        }
    }

    public void CheckConnection()
    {
        if (!isPoliticsLoaded)
        {
            Init();
        }
    }

    public void Init()
    {
        isPoliticsLoading = true;
        SetInterfaceToCurrentState();
        StartCoroutine(LoadingStep());
    }

    public void SetInterfaceToCurrentState()
    {
        if (isPoliticsLoading)
        {
            SetStatus("PrivacyPolicy.Loading");
            PolicyContainer?.SetActive(false);
        }
        else if (isPoliticsLoaded)
        {
            PolicyEnterText?.gameObject.SetActive(false);
            PolicyContainer?.SetActive(true);
        }
        else
        {
            SetStatus("PrivacyPolicy.LostIntenetConnection");
            PolicyEnterText?.gameObject.SetActive(true);
            PolicyContainer?.SetActive(false);
        }
    }

    public void Close()
    {
        DeclineDialog?.SetActive(false);
        gameObject.SetActive(false);
    }

    public void AskDecline() => DeclineDialog?.SetActive(true);

    public void CloseDecline() => DeclineDialog?.SetActive(false);

    /// <summary>
    /// Withdraws consent: the stored acceptance goes (a stored cancel stays). On reload the
    /// promotion icon goes, the ad manager is taken apart (its banner and interstitial destroyed,
    /// the cover closed), then the app's first scene loads; otherwise the app quits.
    /// </summary>
    public void DeniedPolicy()
    {
        Runtime.Store.DeleteKey(PrivacyPolicyApplyWindow.PrefsKeyAppear);
        AnalyticsPermission.Follow(Runtime);
        if (AppBehaviourAfterDenied == AppBehaviour.Reload)
        {
            if (Runtime.Objects.FindObjectOfType<Promo.KestroAdsSchedulerIcon>() is { } icon)
            {
                if (icon.intersitialObj is { IsDestroyed: false } promoWindow)
                {
                    Runtime.DestroyImmediate(promoWindow);
                }

                Runtime.DestroyImmediate(icon.gameObject);
            }

            (ADS.instance ?? Runtime.Objects.FindObjectOfType<ADS>())?.Withdraw();

            Runtime.Scenes.LoadScene(0);
            return;
        }

        Runtime.RequestQuit();
    }

    private void SetStatus(string key)
    {
        if (PolicyEnterText is not null)
        {
            PolicyEnterText.text = PrivacyLocalizator.GetTextValue(key);
        }
    }

    /// <summary>One frame of loading, then "loaded" only if the policy document is really there.</summary>
    private IEnumerator LoadingStep()
    {
        yield return null;
        isPoliticsLoaded = PolicySource?.Load() == true;
        isPoliticsLoading = false;
        SetInterfaceToCurrentState();
    }
}
