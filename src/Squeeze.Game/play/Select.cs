using System.Collections;
using System.Globalization;
using Squeeze.Ads;
using Squeeze.Analytics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;

namespace Squeeze.Play;

/// <summary>
/// The angry-level choice screen. Level 1 is open from the start, level 2 opens by a rewarded
/// video, level 3 one day after the first visit (counted whether the app runs or not). Once a
/// higher level is open the lower ones can no longer be chosen. The chosen level goes to the
/// play screen through "gameMode".
/// </summary>
public sealed class Select : Component
{
    /// <summary>The level-3 wait, one day.</summary>
    public const float DayInSeconds = 86400f;

    public SceneObject? canvas;
    public SceneObject? AdPanel;
    public SceneObject? Easy;
    public SceneObject? Med;
    public SceneObject? Hard;
    public SceneObject? TextOpen;
    public SceneObject? TextTimer;
    public SceneObject? BackBtn;
    public SceneObject? Next;
    public Sprite? BackUp;
    public Sprite? BackDown;
    public Sprite? NextUp;
    public Sprite? NextDown;
    public Sprite? Easy1;
    public Sprite? Easy2;
    public Sprite? Easy3;
    public Sprite? Med1;
    public Sprite? Med2;
    public Sprite? Med3;
    public Sprite? Hard1;
    public Sprite? Hard2;
    public Sprite? Hard3;
    public SceneObject? dialog;
    public int gameMode;
    private string savedDate = string.Empty;
    private DateTime launchDate;
    public float limitTime;
    public float timer;
    public bool isOpen2;
    public bool isOpen3;

    private long _shownSecond = long.MinValue;

    private DeviceInfo Device => Runtime.Device;

    private string NowText => DateTexts.ToLocalText(Runtime.Clock.LocalNow, Device.Culture);

    public override void Awake() => limitTime = DayInSeconds;

    public override void Start()
    {
        if (canvas?.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.scaleFactor = Device.ScreenHeight / (float)ReferenceFrame.Height;
        }

        if (Store.Get(StoreKeys.IsOpen2) == 1)
        {
            isOpen2 = true;
            AdPanel?.SetActive(false);
        }

        if (Store.Get(StoreKeys.IsOpen3) == 1)
        {
            isOpen3 = true;
        }

        LoadOrWriteLaunchDate();
        timer += SecondsAway();
        Store.Set(StoreKeys.Timer, timer);
        if (!isOpen3 && timer >= limitTime)
        {
            OpenLevel3();
            Store.Set(StoreKeys.LaunchDate, string.Empty);
            ReportLevel3Opened();
        }

        ShowOpenLevels();
        StartCoroutine(CheckAll());
    }

    public void EasyDownMet()
    {
        if (isOpen2 || isOpen3)
        {
            return;
        }

        ADS.countADS++;
        SetSprite(Easy, Easy2);
    }

    public void EasyUpMet()
    {
        if (isOpen2 || isOpen3)
        {
            return;
        }

        gameMode = 1;
        SetSprite(Easy, Easy3);
        Next?.SetActive(true);
        AnalyticsEventsList.instance?.ChooseContent(1);
    }

    public void MedDownMet()
    {
        if (isOpen3)
        {
            return;
        }

        ADS.countADS++;
        if (isOpen2)
        {
            SetSprite(Med, Med2);
        }
    }

    /// <summary>A locked level 2 starts its unlock video at once; an open one is chosen.</summary>
    public void MedUpMet()
    {
        if (isOpen3)
        {
            return;
        }

        if (!isOpen2)
        {
            dialog?.GetComponent<Dial>()?.Appear(RewardKind.Level2);
            return;
        }

        ShowLevel2Chosen();
        AnalyticsEventsList.instance?.ChooseContent(2);
    }

    /// <summary>Level 2 is the chosen one: its outline, the others plain, the go-on button shown.</summary>
    internal void ShowLevel2Chosen()
    {
        gameMode = 2;
        SetSprite(Easy, Easy1);
        SetSprite(Med, Med3);
        AdPanel?.SetActive(false);
        Next?.SetActive(true);
    }

    public void HardDownMet()
    {
        ADS.countADS++;
        if (isOpen3)
        {
            SetSprite(Hard, Hard2);
        }
    }

    public void HardUpMet()
    {
        if (!isOpen3)
        {
            return;
        }

        gameMode = 3;
        SetSprite(Easy, Easy1);
        if (isOpen2)
        {
            SetSprite(Med, Med1);
        }

        SetSprite(Hard, Hard3);
        Next?.SetActive(true);
        AnalyticsEventsList.instance?.ChooseContent(3);
    }

    public void NextDownMet()
    {
        ADS.countADS++;
        SetSprite(Next, NextDown);
    }

    public void NextUpMet()
    {
        ADS.countADS++;
        SetSprite(Next, NextUp);
        Store.Set(StoreKeys.GameMode, gameMode);
        AdManager()?.Show(SceneNames.Game);
    }

    public void BackDownMet() => SetSprite(BackBtn, BackDown);

    public void BackUpMet()
    {
        SetSprite(BackBtn, BackUp);
        AdManager()?.ShowBack(SceneNames.Startscreen);
    }

    public override void LateUpdate()
    {
        if (Runtime.Input.BackKeyDown)
        {
            AdManager()?.ShowBack(SceneNames.Startscreen);
        }
    }

    /// <summary>Keeps the wait so far while level 3 is still locked, and the first-visit date.</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveWait();
        }
        else
        {
            Resume();
        }
    }

    public override void OnApplicationQuit() => SaveWait();

    /// <summary>
    /// The countdown to level 3 as days, hours, minutes and seconds of the time left, rounded to
    /// the millisecond first.
    /// </summary>
    internal static string CountdownText(float secondsLeft)
    {
        Span<char> text = stackalloc char[CountdownLength];
        return new string(text[..WriteCountdown(text, secondsLeft)]);
    }

    /// <summary>Room for the longest countdown text: a time span's days (eight digits at most), then the rest.</summary>
    private const int CountdownLength = 24;

    /// <summary>The countdown text written into <paramref name="text"/>; its length.</summary>
    private static int WriteCountdown(Span<char> text, float secondsLeft)
    {
        var left = TimeSpan.FromMilliseconds(Math.Round(secondsLeft * 1000d, MidpointRounding.AwayFromZero));
        // Interpolated into the span, so the numbers are neither boxed nor put in a string.
        text.TryWrite(CultureInfo.InvariantCulture, $"{left.Days:D2}:{left.Hours:D2}:{left.Minutes:D2}:{left.Seconds:D2}", out var written);
        return written;
    }

    /// <summary>The per-frame step: the ladder of levels, and while level 3 is locked its countdown.</summary>
    private IEnumerator CheckAll()
    {
        var easyButton = Easy?.GetComponent<Button>();
        var medButton = Med?.GetComponent<Button>();
        var countdown = TextTimer?.GetComponent<Text>();
        var firstStep = true;
        while (true)
        {
            if (isOpen2 && easyButton is not null)
            {
                easyButton.interactable = false;
            }

            if (isOpen3)
            {
                if (easyButton is not null)
                {
                    easyButton.interactable = false;
                }

                if (medButton is not null)
                {
                    medButton.interactable = false;
                }

                AdPanel?.SetActive(false);
                yield return null;
                continue;
            }

            // The first step shows the wait as it stands when the screen opens (a full day on a
            // first visit), before the opening frame's own time counts.
            if (firstStep)
            {
                ShowTimeLeft(countdown, limitTime - timer);
            }

            timer += Time.deltaTime;
            Store.Set(StoreKeys.Timer, timer);
            if (!firstStep)
            {
                ShowTimeLeft(countdown, limitTime - timer);
            }

            firstStep = false;
            if (timer > limitTime)
            {
                OpenLevel3();
                SetSprite(Med, Med1);
                SetSprite(Hard, Hard1);
                ShowChosen();
                ReportLevel3Opened();
            }

            yield return null;
        }
    }

    /// <summary>Writes the countdown only when the second it shows changes.</summary>
    private void ShowTimeLeft(Text? countdown, float secondsLeft)
    {
        var milliseconds = (long)Math.Round(secondsLeft * 1000d, MidpointRounding.AwayFromZero);
        var shown = milliseconds / 1000;
        if (countdown is null || shown == _shownSecond)
        {
            return;
        }

        _shownSecond = shown;
        Span<char> text = stackalloc char[CountdownLength];
        countdown.SetText(text[..WriteCountdown(text, secondsLeft)]);
    }

    private void SaveWait()
    {
        if (timer >= limitTime)
        {
            return;
        }

        Store.Set(StoreKeys.Timer, timer);
        LoadOrWriteLaunchDate();
    }

    /// <summary>On coming back the wait is the time since the first visit, whatever was counted before.</summary>
    private void Resume()
    {
        LoadOrWriteLaunchDate();
        timer = SecondsAway();
        Store.Set(StoreKeys.Timer, timer);
        if (timer >= limitTime)
        {
            OpenLevel3();
            Store.Set(StoreKeys.LaunchDate, string.Empty);
        }

        ShowOpenLevels();
    }

    /// <summary>Reads the first-visit date; a missing one is this moment, stored now.</summary>
    private void LoadOrWriteLaunchDate()
    {
        savedDate = Store.Get(StoreKeys.LaunchDate);
        if (savedDate.Length == 0)
        {
            savedDate = NowText;
            Store.Set(StoreKeys.LaunchDate, savedDate);
        }
    }

    private long SecondsAway()
    {
        launchDate = DateTexts.ParseLocal(savedDate, Device.Culture);
        return TimeAway.Seconds(launchDate, Runtime.Clock.LocalNow);
    }

    /// <summary>
    /// Level 3 opens and the play screen's shared pool is set to its size. A lower level can no
    /// longer be chosen, so level 3 is the stored level, and the chosen one if a level was chosen:
    /// the pool of 40 then never sits in a smaller level that would cut it down.
    /// </summary>
    private void OpenLevel3()
    {
        isOpen3 = true;
        Store.Set(StoreKeys.IsOpen3, 1);
        Store.Set(StoreKeys.Dzen, 40);
        Store.Set(StoreKeys.GameMode, 3);
    }

    /// <summary>
    /// The chosen level keeps its outline when the open levels are redrawn; a lower level chosen
    /// before level 3 opened gives way to level 3, as it can no longer be chosen.
    /// </summary>
    private void ShowChosen()
    {
        if (isOpen3 && gameMode is 1 or 2)
        {
            gameMode = 3;
        }

        if (gameMode == 3)
        {
            SetSprite(Easy, Easy1);
            SetSprite(Hard, Hard3);
        }
        else if (gameMode == 2)
        {
            SetSprite(Easy, Easy1);
            SetSprite(Med, Med3);
        }
    }

    private static void ReportLevel3Opened()
    {
        var analytics = AnalyticsEventsList.instance;
        analytics?.OpenContent(3);
        analytics?.OpenContentSession(3);
    }

    /// <summary>Open levels show their normal look and the chosen one its outline; with level 3 open the countdown goes away.</summary>
    private void ShowOpenLevels()
    {
        if (isOpen2)
        {
            SetSprite(Med, Med1);
        }

        if (isOpen3)
        {
            TextOpen?.SetActive(false);
            TextTimer?.SetActive(false);
            SetSprite(Hard, Hard1);
        }

        ShowChosen();
    }

    private static void SetSprite(SceneObject? target, Sprite? sprite)
    {
        if (target?.GetComponent<Image>() is { } image)
        {
            image.sprite = sprite;
        }
    }

    private ADS? AdManager() => ADS.instance ?? Runtime.Objects.FindObjectOfType<ADS>();
}
