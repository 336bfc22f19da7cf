using System.Collections;
using System.Globalization;
using Squeeze.Ads;
using Squeeze.Analytics;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Play;

/// <summary>
/// The play screen's controller: the energy pool that every accepted press spends, its refill
/// by the running clock and by time away, the countdown to a full pool, and saving the pool
/// when the app is paused, quits or leaves the screen.
/// </summary>
public sealed partial class Game : Component
{
    private const string WindowsTag = "Windows";

    /// <summary>The longest countdown shown; far beyond any pool (int.MaxValue periods of a minute).</summary>
    private const double MaxCountdownSeconds = 1e15;

    private readonly StoreKey<int> startLvlKey = StoreKeys.StartLvl;
    private string savedDate = string.Empty;
    private DateTime launchDate;
    private long _shownSecond = long.MinValue;

    public SceneObject? canvas;
    public SceneObject? Rate;
    public SceneObject? AdPanel;
    public SceneObject? SideBar;
    public SceneObject? Bar;
    public SceneObject? Ball1;
    public SceneObject? Ball2;
    public SceneObject? Ball3;
    public SceneObject? Ball4;
    public SceneObject? Ball5;
    public SceneObject? BallBar2;
    public SceneObject? BallBar3;
    public SceneObject? BallBar4;
    public SceneObject? Sound;
    public SceneObject? SoundText;
    public SceneObject? Back;
    public SceneObject? AdBtn;
    public SceneObject? timerText;
    public SceneObject? Ball;
    public SceneObject? Dial;
    public SceneObject? BallControl;

    public Sprite? Ball5Up;
    public AudioClip? sound1;
    public AudioClip? sound2;
    public AudioSource? aud;

    public int MaxDzen = 100;
    public int dzen;
    public int dzenDec = 5;
    public int dzenInc = 1;
    public int restoreTime = 60;
    public int limitTime = 60;
    public float timer;
    public int gameMode;
    public int countPress;
    public bool isOpen5;
    public int soundIndex = 1;
    public int ballIndex = 1;

    /// <summary>While true every press is refused.</summary>
    public bool block;

    private DeviceInfo Device => Runtime.Device;

    private string NowText => DateTexts.ToLocalText(Runtime.Clock.LocalNow, Device.Culture);

    public override void Awake()
    {
        var visit = Store.Get(startLvlKey);
        AnalyticsEventsList.instance?.LevelStart(visit);
        // A stored count at the top of the range stays there rather than wrapping around.
        Store.Set(startLvlKey, PoolArithmetic.AddCapped(visit, 1, int.MaxValue));
    }

    public override void Start()
    {
        gameMode = Store.Get(StoreKeys.GameMode);
        countPress = Store.Get(StoreKeys.CountPress);
        timer = StoredNumbers.FiniteFloat(Store, Log, StoreKeys.Timer2, timer);
        if (Store.Get(StoreKeys.IsOpen5) == 1)
        {
            isOpen5 = true;
            AdPanel?.SetActive(false);
        }

        StartConditionsGameMode();
        StartConditionsPress();
        dzen = MaxDzen;
        if (canvas?.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.scaleFactor = Device.ScreenHeight / (float)ReferenceFrame.Height;
        }

        dzen = Store.Get(StoreKeys.Dzen, MaxDzen);
        savedDate = Store.Get(StoreKeys.LaunchDate2);
        if (savedDate.Length > 0)
        {
            RestoreOnStart();
        }

        if (aud is not null)
        {
            aud.clip = sound1;
        }

        ShowInLanguage();

        if (isOpen5 && Ball5?.GetComponent<Image>() is { } ball5)
        {
            ball5.sprite = Ball5Up;
        }

        BarControl(Bar, MaxDzen, dzen);
        StartCoroutine(CheckEveryTime());
    }

    /// <summary>Sets the pool maximum from the angry level: 1, 2, 3 give 20, 30, 40; others leave it.</summary>
    public void StartConditionsGameMode()
    {
        if (gameMode is >= 1 and <= 3)
        {
            MaxDzen = (gameMode * 10) + 10;
        }
    }

    /// <summary>The press gate: true spends a press's charges, false refuses it.</summary>
    public bool Decrease()
    {
        if (block)
        {
            return false;
        }

        if (dzen < dzenDec)
        {
            Dial?.GetComponent<Dial>()?.AppearWindow(RewardKind.Refill);
            return false;
        }

        RatePanel.AddBallTap();
        Store.Set(StoreKeys.Played, 1);
        if (savedDate.Length == 0)
        {
            savedDate = NowText;
            Store.Set(StoreKeys.LaunchDate2, savedDate);
        }

        if (CountsTowardUnlock())
        {
            countPress = PoolArithmetic.AddCapped(countPress, 1, int.MaxValue);
            Store.Set(StoreKeys.CountPress, countPress);
        }

        StartConditionsPress();
        dzen -= dzenDec;
        Store.Set(StoreKeys.Dzen, dzen);
        BarControl(Bar, MaxDzen, dzen);
        return true;
    }

    public void BarControl(SceneObject? bar, int max, int value) => EnergyBar.Draw(bar, max, value);

    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
        else
        {
            Resume();
        }
    }

    public override void OnApplicationQuit() => Save();

    /// <summary>Keeps a pool that is not full, with the time from which its refill counts.</summary>
    public void Save()
    {
        if (dzen >= MaxDzen)
        {
            return;
        }

        Store.Set(StoreKeys.Dzen, dzen);
        savedDate = NowText;
        Log.Log("saved ener: " + savedDate);
        Store.Set(StoreKeys.LaunchDate2, savedDate);
    }

    /// <summary>The per-frame clock: window gate, refill period, countdown, and what shows while the pool is not full.</summary>
    private IEnumerator CheckEveryTime()
    {
        var rate = Rate?.GetComponent<RatePanel>();
        var pressTarget = BallControl?.GetComponent<SphereCollider>();
        var countdown = timerText?.GetComponent<Text>();
        while (true)
        {
            rate?.AppearPanel();
            if (pressTarget is not null)
            {
                pressTarget.enabled = Runtime.Objects.CountActiveWithTag(WindowsTag) == 0;
            }

            if (dzen != MaxDzen)
            {
                timer += Time.deltaTime;
                Store.Set(StoreKeys.Timer2, timer);
                ShowRemaining(countdown, RemainingSeconds(limitTime, MaxDzen, dzen, timer));
                if (timer > limitTime)
                {
                    // The reset is stored too: a period run past its end must not come back
                    // at the next start as a charge that is already due.
                    timer = 0f;
                    Store.Set(StoreKeys.Timer2, 0f);
                    dzen = PoolArithmetic.AddCapped(dzen, dzenInc, MaxDzen);
                    Store.Set(StoreKeys.Dzen, dzen);
                    BarControl(Bar, MaxDzen, dzen);
                }
            }

            var notFull = dzen < MaxDzen;
            timerText?.SetActive(notFull);
            AdBtn?.SetActive(notFull);
            yield return null;
        }
    }

    /// <summary>
    /// Seconds to a full pool: one period per missing charge, less the period run so far. In
    /// doubles, so that no stored pool, however far from full, wraps the product around.
    /// </summary>
    internal static double RemainingSeconds(int limitTime, int maxDzen, int dzen, float timer) =>
        (limitTime * ((double)maxDzen - dzen)) - timer;

    /// <summary>Writes the countdown only when the second it shows changes.</summary>
    private void ShowRemaining(Text? countdown, double remainingSeconds)
    {
        var shown = RoundedMilliseconds(remainingSeconds) / 1000;
        if (countdown is null || shown == _shownSecond)
        {
            return;
        }

        _shownSecond = shown;
        Span<char> text = stackalloc char[CountdownLength];
        countdown.SetText(text[..WriteCountdown(text, remainingSeconds)]);
    }

    /// <summary>
    /// The time left as minutes and seconds, "05:00"; from an hour on the whole hours come
    /// first, "1:14:58", so a long wait does not pass for a short one. Rounded to the
    /// millisecond first.
    /// </summary>
    internal static string CountdownText(double remainingSeconds)
    {
        Span<char> text = stackalloc char[CountdownLength];
        return new string(text[..WriteCountdown(text, remainingSeconds)]);
    }

    /// <summary>Room for the longest countdown text (a long's hours, then minutes and seconds).</summary>
    private const int CountdownLength = 32;

    /// <summary>The countdown text written into <paramref name="text"/>; its length.</summary>
    private static int WriteCountdown(Span<char> text, double remainingSeconds)
    {
        var (hours, minutes, seconds) = Countdown(remainingSeconds);
        // Interpolated into the span, so the numbers are neither boxed nor put in a string.
        int written;
        _ = hours >= 1
            ? text.TryWrite(CultureInfo.InvariantCulture, $"{hours}:{minutes:D2}:{seconds:D2}", out written)
            : text.TryWrite(CultureInfo.InvariantCulture, $"{minutes:D2}:{seconds:D2}", out written);
        return written;
    }

    /// <summary>Whole hours, minutes (0..59) and seconds (0..59) of a time left, each truncated toward zero.</summary>
    internal static (long Hours, int Minutes, int Seconds) Countdown(double remainingSeconds)
    {
        var milliseconds = RoundedMilliseconds(remainingSeconds);
        return (milliseconds / 3_600_000, (int)(milliseconds / 60_000 % 60), (int)(milliseconds / 1000 % 60));
    }

    private static long RoundedMilliseconds(double seconds)
    {
        // Bounded well inside the long range: a pool at the far end of the int range still
        // gives a countdown of a few thousand years, not an undefined conversion.
        var milliseconds = Math.Round(Math.Clamp(seconds, -MaxCountdownSeconds, MaxCountdownSeconds) * 1000d, MidpointRounding.AwayFromZero);
        return (long)milliseconds;
    }

    private void RestoreOnStart()
    {
        launchDate = DateTexts.ParseLocal(savedDate, Device.Culture);
        var away = TimeAway.Seconds(launchDate, Runtime.Clock.LocalNow);
        Log.Log("Secs since last launch energ:" + away);
        AddTimeAway(away);
        Store.Set(StoreKeys.Dzen, dzen);
    }

    private void Resume()
    {
        savedDate = Store.Get(StoreKeys.LaunchDate2);
        if (savedDate.Length == 0)
        {
            savedDate = NowText;
            Store.Set(StoreKeys.LaunchDate2, savedDate);
        }

        launchDate = DateTexts.ParseLocal(savedDate, Device.Culture);
        Log.Log("1 energ: " + DateTexts.ToLocalText(launchDate, Device.Culture));
        Log.Log("2 energ: " + NowText);
        var away = TimeAway.Seconds(launchDate, Runtime.Clock.LocalNow);
        AddTimeAway(away);
        Store.Set(StoreKeys.Dzen, dzen);
        Log.Log("Secs since last launch energ:" + away);
        BarControl(Bar, MaxDzen, dzen);
    }

    /// <summary>
    /// One charge per whole <see cref="restoreTime"/> away; the seconds component carries into the
    /// clock. The date is moved to now, and cleared when the pool is full again.
    /// </summary>
    private void AddTimeAway(long away)
    {
        dzen = TimeAway.AddCharges(dzen, away, restoreTime);
        timer += TimeAway.SecondsComponent(away);
        Store.Set(StoreKeys.Timer2, timer);
        savedDate = NowText;
        Store.Set(StoreKeys.LaunchDate2, savedDate);
        if (dzen >= MaxDzen)
        {
            dzen = MaxDzen;
            Store.Set(StoreKeys.LaunchDate2, string.Empty);
            timer = 0f;
            Store.Set(StoreKeys.Timer2, 0f);
        }
    }
}
