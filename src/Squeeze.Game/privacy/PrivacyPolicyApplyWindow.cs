using System.Collections;
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;
using Squeeze.Play;

namespace Squeeze.Privacy;

/// <summary>
/// The first-start consent window: the consent line with its check box and Accept. It stores
/// the answer and, when an answer is already stored, goes straight on to <see cref="NextScene"/>.
/// Accept is offered only once the policy document is really there and the box is ticked; the
/// window always starts unticked, with Accept off.
/// </summary>
public sealed class PrivacyPolicyApplyWindow : Component
{
    public static readonly StoreKey<int> PrefsKeyAppear = StoreKeys.PolicyAccepted;
    public static readonly StoreKey<int> PrefsKeyCancel = StoreKeys.PolicyDeclined;

    /// <summary>The accept controls; shown only when loaded.</summary>
    public SceneObject? Apply;

    /// <summary>The policy view; shown only when loaded.</summary>
    public SceneObject? Policy;

    /// <summary>The check-connection control; shown whenever the policy is not loaded.</summary>
    public SceneObject? Check;

    /// <summary>Not read: the policy view's label is filled by <see cref="PolicySource"/>.</summary>
    public Text? PolicyText;

    /// <summary>The window frame that <see cref="ChangeWindowSize"/> resizes.</summary>
    public RectTransform? Window;

    /// <summary>Not read.</summary>
    public RectTransform? Content;

    /// <summary>The consent line; its wording tells the state.</summary>
    public Text? PolicyEnterText;

    /// <summary>The button on the consent line (a tap there ticks the box); interactable only when loaded.</summary>
    public Button? PolicyEnterTextButton;

    /// <summary>Accept: interactable exactly while the consent box is ticked.</summary>
    public Button? ApplyButton;

    /// <summary>The consent check box, "ConsentBox".</summary>
    public Toggle? ConsentBox;

    /// <summary>The component that loads the policy document into the policy view.</summary>
    public SetPolicyText? PolicySource;

    public bool EnableWindowScaling;
    public float ChangedSizeH;
    public float WindowY;

    /// <summary>Not read.</summary>
    public float FontCoefficient = 2f;

    /// <summary>Not read.</summary>
    public string PolicyTextReceived = string.Empty;

    public bool isPoliticsLoaded;
    public bool isPoliticsLoading;

    /// <summary>Mirror of the consent box, kept equal to the box's own value.</summary>
    public bool toogleValue;

    /// <summary>Keeps the window up even when an answer is stored.</summary>
    public bool Test;
    public bool TestOffOnCompile = true;
    public bool LoadNextSceneOn;
    public string NextScene = string.Empty;

    /// <summary>True when an acceptance or a cancel is stored.</summary>
    public static bool AnswerStored(IKeyValueStore store) =>
        store.Get(PrefsKeyAppear) == 1 || store.Get(PrefsKeyCancel) == 1;

    /// <summary>True when a cancel is stored; says which in the log.</summary>
    public static bool GetNonPersonilized()
    {
        var cancelled = Runtime.Current.Store.Get(PrefsKeyCancel) == 1;
        Runtime.Current.Log.Log("GetNonPersonilized " + (cancelled ? "True" : "False"));
        return cancelled;
    }

    public override void Awake()
    {
        if (LoadNextSceneOn && AnswerStored(Store))
        {
            Runtime.Scenes.LoadScene(NextScene);
            return;
        }

        // The box starts unticked and Accept off, whatever the scene left them at.
        ConsentBox?.SetIsOnWithoutNotify(false);
        toogleValue = false;
        SetAccept(false);

        isPoliticsLoading = true;
        SetInterfaceToCurrentState();
        LoadPolicyText();
        if (TestOffOnCompile)
        {
            Test = false;
        }
    }

    public override void OnEnable()
    {
        if (!Test && AnswerStored(Store))
        {
            gameObject.SetActive(false);
        }
    }

    public void ApplyPolicy() => Answer(PrefsKeyAppear);

    public void CancelPolicy() => Answer(PrefsKeyCancel);

    public void CheckConnection()
    {
        if (isPoliticsLoaded)
        {
            return;
        }

        isPoliticsLoading = true;
        SetInterfaceToCurrentState();
        LoadPolicyText();
    }

    /// <summary>Follows the consent box: Accept is usable exactly while the box is ticked.</summary>
    public void CheckBoxChanged()
    {
        toogleValue = ConsentBox?.isOn ?? !toogleValue;
        SetAccept(toogleValue && isPoliticsLoaded);
    }

    /// <summary>A tap on the consent line ticks or unticks the box.</summary>
    public void ConsentLineTapped()
    {
        if (ConsentBox is { interactable: true } box && isPoliticsLoaded)
        {
            box.isOn = !box.isOn;
        }
    }

    public void ChangeWindowSize()
    {
        if (!EnableWindowScaling || Window is null)
        {
            return;
        }

        Window.anchorMin = Window.anchorMax = new Vector2(0.5f, 0.5f);
        Window.sizeDelta = new Vector2(Window.sizeDelta.X, ChangedSizeH);
        Window.anchoredPosition = new Vector2(Window.anchoredPosition.X, WindowY);
    }

    public void SetInterfaceToCurrentState()
    {
        if (isPoliticsLoaded)
        {
            Show(PolicyTextKey, interactable: true, apply: true);
        }
        else
        {
            Show("PrivacyPolicy.LostIntenetConnection", interactable: false, apply: false);
        }

        if (isPoliticsLoading)
        {
            Show("PrivacyPolicy.Loading", interactable: false, apply: false);
        }
    }

    private void LoadPolicyText()
    {
        Log.Log("Called");
        StartCoroutine(LoadingStep());
    }

    /// <summary>One frame of loading, then "loaded" only if the policy document is really there.</summary>
    private IEnumerator LoadingStep()
    {
        yield return null;
        isPoliticsLoaded = PolicySource?.Load() == true;
        isPoliticsLoading = false;
        SetInterfaceToCurrentState();
    }

    private const string PolicyTextKey = "PrivacyPolicy.PolicyText";

    private void Show(string key, bool interactable, bool apply)
    {
        if (PolicyEnterText is not null)
        {
            var text = PrivacyLocalizator.GetTextValue(key);
            PolicyEnterText.text = key == PolicyTextKey ? ConsentLineLook.Marked(text, PrivacyLocalizator.ActiveLanguageChosen()) : text;
        }

        if (PolicyEnterTextButton is not null)
        {
            PolicyEnterTextButton.interactable = interactable;
        }

        Apply?.SetActive(apply);
        Check?.SetActive(!apply);
        Policy?.SetActive(apply);
        SetAccept(apply && toogleValue);
    }

    /// <summary>Makes Accept usable or not, and look it: an unusable Accept is faded.</summary>
    private void SetAccept(bool usable)
    {
        if (ApplyButton is null)
        {
            return;
        }

        ApplyButton.interactable = usable;
        if (ApplyButton.GetComponent<Image>() is { } face)
        {
            face.color = face.color.WithAlpha(usable ? 1f : 0.35f);
        }
    }

    private void Answer(StoreKey<int> key)
    {
        Store.Set(key, 1);
        AnalyticsPermission.Follow(Runtime);
        gameObject.SetActive(false);
        if (LoadNextSceneOn && NextScene.Length > 0)
        {
            Runtime.Scenes.LoadScene(NextScene);
        }
    }
}
