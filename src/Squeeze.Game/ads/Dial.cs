using System.Collections;
using System.Text.Json;
using Squeeze.Analytics;
using Squeeze.Ball;
using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Ads;

/// <summary>
/// The offer dialog: "watch a video for this reward?" with Yes and No. A screen's own
/// watch-a-video button starts the offer without asking (<see cref="Appear"/>); a refused press
/// asks first (<see cref="AppearWindow"/>). Yes hands the reward kind to the rewarded videos.
/// While an offer is up the dialog's ball takes no presses. The latest <see cref="KeptCalls"/>
/// calls to open an offer are kept with a count of all, so a test can tell "ask first" from
/// "play at once" and a player who keeps pressing an empty ball does not make it grow.
/// </summary>
public sealed class Dial : Component
{
    /// <summary>How many of the latest calls are kept.</summary>
    public const int KeptCalls = 32;

    private readonly Queue<DialCall> _calls = new(KeptCalls);
    private DialCall? _last;

    public SceneObject? game;
    public SceneObject? ball;
    public SceneObject? select;
    public SceneObject? text;
    public SceneObject? YesBtn;
    public SceneObject? NoBtn;
    public Sprite? Yes1;
    public Sprite? Yes2;
    public Sprite? No1;
    public Sprite? No2;
    public int adIndex;

    /// <summary>The latest calls, oldest first (reward kinds: 1 level two, 2 ball five, 3 refill).</summary>
    public IReadOnlyCollection<DialCall> Calls => _calls;

    /// <summary>Every call since the dialog was created, including those no longer kept.</summary>
    public long CallCount { get; private set; }

    public override void Awake() => StartCoroutine(HoldBall());

    /// <summary>Starts a video for <paramref name="ad"/> at once: the player already asked for it.</summary>
    public void Appear(RewardKind ad)
    {
        Record(new DialCall(nameof(Appear), (int)ad));
        SetBallCollider(false);
        adIndex = (int)ad;
        ShowQuestion(ad);
        YesUp();
    }

    /// <summary>Shows the dialog with the question for <paramref name="ad"/>; a kind outside 1..3 keeps the last question.</summary>
    public void AppearWindow(RewardKind ad)
    {
        Record(new DialCall(nameof(AppearWindow), (int)ad));
        gameObject.SetActive(true);
        SetBallCollider(false);
        adIndex = (int)ad;
        ShowQuestion(ad);
    }

    public void YesDown()
    {
        ADS.countADS++;
        SetSprite(YesBtn, Yes1);
    }

    /// <summary>Asks for the video; the dialog stays as it is.</summary>
    public void YesUp()
    {
        SetSprite(YesBtn, Yes2);
        if (RewardKinds.FunnelEvent((RewardKind)adIndex, RewardKinds.Yes) is { } yes)
        {
            FirebaseService.LogEvent(yes);
        }

        RewardedAds.ShowAd((RewardKind)adIndex);
        ReleaseBall();
    }

    public void NoDown() => ADS.countADS++;

    public void NoUp()
    {
        gameObject.SetActive(false);
        ReleaseBall();
        if (RewardKinds.FunnelEvent((RewardKind)adIndex, RewardKinds.No) is { } no)
        {
            FirebaseService.LogEvent(no);
        }
    }

    /// <summary>The Yes button's release in the window: the dialog goes away once a video is on screen.</summary>
    public void YesUpInWindow()
    {
        YesUp();
        if (ADS.AdInProgress)
        {
            gameObject.SetActive(false);
        }
    }

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteNumber("calls", CallCount);
        writer.WriteNumber("adIndex", adIndex);
        if (_last is { } last)
        {
            writer.WriteString("lastMethod", last.Method);
            writer.WriteNumber("lastAdIndex", last.AdIndex);
        }
    }

    private void Record(DialCall call)
    {
        if (_calls.Count == KeptCalls)
        {
            _calls.Dequeue();
        }

        _calls.Enqueue(call);
        _last = call;
        CallCount++;
    }

    /// <summary>While the dialog's object is active, its ball holds no press.</summary>
    private IEnumerator HoldBall()
    {
        while (true)
        {
            if (ball?.GetComponent<BallScript>() is { } simple)
            {
                simple.press = false;
                simple.stopper = false;
            }

            yield return null;
        }
    }

    private void ShowQuestion(RewardKind ad)
    {
        if (RewardKinds.QuestionKey(ad) is { } key && text?.GetComponent<Text>() is { } label)
        {
            label.text = Localizator.GetTextValue(key);
        }
    }

    private void ReleaseBall()
    {
        if (ball?.GetComponent<BallScript>() is { } simple)
        {
            simple.stopper = true;
        }

        SetBallCollider(true);
    }

    private void SetBallCollider(bool on)
    {
        if (ball?.GetComponent<SphereCollider>() is { } collider)
        {
            collider.enabled = on;
        }
    }

    /// <summary>A look the scene did not set keeps the button's picture (the localised one).</summary>
    private static void SetSprite(SceneObject? target, Sprite? sprite)
    {
        if (sprite is not null && target?.GetComponent<Image>() is { } image)
        {
            image.sprite = sprite;
        }
    }
}
