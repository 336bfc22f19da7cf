using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Ads;

/// <summary>
/// The stand-ins' screen and clock, kept alive above every scene: it completes loads when
/// their time comes, shows one full-screen ad at a time with its countdown, takes the back key
/// while an ad is up, and reports the ad's end and close on the frame thread, once each.
/// </summary>
public sealed class AdStage : Component
{
    private readonly List<PendingLoad> _pending = [];
    private readonly List<PendingLoad> _due = [];
    private string[] _seconds = [];
    private string[] _rewardIn = [];
    private AdTimings _timings = new();
    private AdTexts _texts = AdTexts.English;
    private AdsMode _mode;
    private Showing? _showing;
    private Action<string>? _callToAction;

    internal SceneObject? Banner { get; set; }

    internal SceneObject? Interstitial { get; set; }

    internal Button? InterstitialClose { get; set; }

    internal Text? InterstitialCountdown { get; set; }

    internal Button? BannerPlay { get; set; }

    internal Button? InterstitialPlay { get; set; }

    internal SceneObject? Video { get; set; }

    internal Button? VideoClose { get; set; }

    internal Text? VideoCountdown { get; set; }

    internal Image? VideoProgress { get; set; }

    internal RectTransform? VideoBallRect { get; set; }

    internal Text? VideoCloseWarning { get; set; }

    /// <summary>The "Ad" badges' labels and the width each plate has for the shortest word.</summary>
    internal List<(Text Label, float Width)> Badges { get; } = [];

    /// <summary>The house pictures and the resource path of each one's plain version.</summary>
    internal List<(Image Image, string Path)> HousePictures { get; } = [];

    /// <summary>A full-screen ad is on screen.</summary>
    public bool IsShowing => _showing is not null;

    public FullScreenKind? ShowingKind => _showing?.Kind;

    /// <summary>Loads that have not completed yet.</summary>
    public int PendingLoads => _pending.Count;

    private double Now => Runtime.Time.unscaledTime;

    internal void Configure(AdsMode mode, AdTimings timings, AdTexts texts, Action<string> callToAction)
    {
        _callToAction = callToAction;
        _mode = mode;
        _timings = timings;
        var longest = (int)MathF.Ceiling(MathF.Max(timings.VideoSeconds, timings.InterstitialClosableAfter));
        _seconds = new string[longest + 1];
        for (var i = 0; i < _seconds.Length; i++)
        {
            _seconds[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        UseTexts(texts);
        InterstitialClose?.onClick.AddListener(Close);
        VideoClose?.onClick.AddListener(Close);
        BannerPlay?.onClick.AddListener(() => _callToAction?.Invoke(AdStandIns.BannerPlacement));
        InterstitialPlay?.onClick.AddListener(() => _callToAction?.Invoke(AdStandIns.InterstitialPlacement));
    }

    /// <summary>Puts the words (and the house pictures of their language, where there are some) on the stand-ins.</summary>
    internal void UseTexts(AdTexts texts)
    {
        _texts = texts;
        // The countdown texts are made once, so that a running ad changes its labels without
        // making a string a frame.
        _rewardIn = new string[_seconds.Length];
        for (var i = 0; i < _seconds.Length; i++)
        {
            _rewardIn[i] = texts.RewardInSeconds(_seconds[i]);
        }

        foreach (var (label, width) in Badges)
        {
            label.text = texts.Badge;
            if (label.GetComponent<RectTransform>() is { } plate)
            {
                // A bold letter is about 0.62 of the size wide; the plate keeps a margin of about half a letter.
                var wanted = (label.fontSize * 0.62f * texts.Badge.Length) + label.fontSize;
                plate.sizeDelta = plate.sizeDelta with { X = MathF.Max(width, wanted) };
            }
        }

        if (VideoCloseWarning is { } warning)
        {
            warning.text = texts.CloseForfeits;
        }

        foreach (var (image, path) in HousePictures)
        {
            var version = texts.PictureLanguage is { Length: > 0 } language ? path + "." + language : null;
            image.sprite = Runtime.Resources.LoadSprite(version is not null && Runtime.Resources.Has(version + ".png") ? version : path);
        }

        if (_showing is { } showing)
        {
            Refresh(showing);
        }
    }

    /// <summary>
    /// Completes a load as the fill says: success on the next frame, failure on the next frame,
    /// or success after the slow delay. The answer comes from this object's frame update.
    /// </summary>
    internal void Schedule(object owner, Action<bool> finish)
    {
        var delay = _mode == AdsMode.Slow ? _timings.SlowLoadSeconds : 0f;
        _pending.Add(new PendingLoad(owner, finish, Runtime.Time.frameCount, Now + delay, _mode != AdsMode.NoFill));
    }

    /// <summary>Drops the loads of an ad that was destroyed.</summary>
    internal void CancelLoads(object owner) => _pending.RemoveAll(p => ReferenceEquals(p.Owner, owner));

    internal bool HasPendingLoad(object owner) => _pending.Exists(p => ReferenceEquals(p.Owner, owner));

    /// <summary>Puts a full-screen ad up; false while another one is up.</summary>
    internal bool Present(FullScreenKind kind, Action? reachedEnd, Action<bool> closed)
    {
        if (_showing is not null)
        {
            return false;
        }

        var length = kind == FullScreenKind.Video ? _timings.VideoSeconds : _timings.InterstitialClosableAfter;
        _showing = new Showing(kind, Now, length, reachedEnd, closed);
        var panel = kind == FullScreenKind.Video ? Video : Interstitial;
        panel?.SetActive(true);
        Refresh(_showing);
        return true;
    }

    internal void ShowBanner(bool visible) => Banner?.SetActive(visible);

    /// <summary>The Close button: a video closed before its end counts as skipped.</summary>
    public void Close()
    {
        if (_showing is not { } showing || !CanClose(showing))
        {
            return;
        }

        _showing = null;
        (showing.Kind == FullScreenKind.Video ? Video : Interstitial)?.SetActive(false);
        var watched = showing.Kind == FullScreenKind.Interstitial || showing.EndReported;
        showing.Closed(watched);
    }

    public override void Update()
    {
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.scaleFactor = Runtime.Device.ScreenHeight / (float)ReferenceFrame.Height;
        }

        CompleteDueLoads();
        if (_showing is { } showing)
        {
            Refresh(showing);
            if (Runtime.Input.BackKeyDown)
            {
                // The ad takes the back key: the screen under it never sees it.
                Runtime.Input.BackKeyDown = false;
                Close();
            }
        }
    }

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteString("showing", _showing?.Kind.ToString() ?? string.Empty);
        writer.WriteNumber("pendingLoads", _pending.Count);
    }

    private static bool CanClose(Showing showing) => showing.Kind == FullScreenKind.Video || showing.Elapsed >= showing.Length;

    private void CompleteDueLoads()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        _due.Clear();
        var frame = Runtime.Time.frameCount;
        var now = Now;
        for (var i = 0; i < _pending.Count; i++)
        {
            var load = _pending[i];
            if (frame > load.Frame && now >= load.Due)
            {
                _due.Add(load);
            }
        }

        if (_due.Count == 0)
        {
            return;
        }

        _pending.RemoveAll(IsDue);
        for (var i = 0; i < _due.Count; i++)
        {
            _due[i].Finish(_due[i].Succeeds);
        }

        _due.Clear();
    }

    private bool IsDue(PendingLoad load) => _due.Contains(load);

    private void Refresh(Showing showing)
    {
        var elapsed = (float)(Now - showing.Start);
        showing.Elapsed = elapsed;
        var left = MathF.Max(0f, showing.Length - elapsed);
        var shownSecond = (int)MathF.Ceiling(left);
        if (showing.Kind == FullScreenKind.Interstitial)
        {
            if (InterstitialClose is { } close)
            {
                close.interactable = left <= 0f;
                if (close.GetComponent<Image>() is { } look)
                {
                    look.color = left <= 0f ? Color.white : new Color(1f, 1f, 1f, 0.35f);
                }
            }

            SetText(InterstitialCountdown, left > 0f ? Seconds(shownSecond) : string.Empty);
            return;
        }

        if (VideoProgress is { } progress)
        {
            progress.fillAmount = showing.Length > 0f ? elapsed / showing.Length : 1f;
        }

        if (VideoBallRect is { } ball)
        {
            // The video's picture: a ball that bounces across the frame while it plays.
            var phase = elapsed * 2.4f;
            ball.anchoredPosition = new Vector2(MathF.Sin(elapsed * 0.9f) * 220f, -MathF.Abs(MathF.Sin(phase)) * 200f + 120f);
        }

        SetText(VideoCountdown, left > 0f ? Cached(_rewardIn, shownSecond) : _texts.RewardEarned);
        VideoCloseWarning?.gameObject.SetActive(left > 0f);

        // Until the end Close stays usable but subdued.
        if (VideoClose?.GetComponent<Image>() is { } closeLook)
        {
            closeLook.color = left > 0f ? new Color(1f, 1f, 1f, 0.6f) : Color.white;
        }
        if (left <= 0f && !showing.EndReported)
        {
            showing.EndReported = true;
            showing.ReachedEnd?.Invoke();
        }
    }

    private string Seconds(int value) => Cached(_seconds, value);

    private static string Cached(string[] texts, int value) => value >= 0 && value < texts.Length ? texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string text)
    {
        if (label is not null && !ReferenceEquals(label.text, text))
        {
            label.text = text;
        }
    }

    private sealed record PendingLoad(object Owner, Action<bool> Finish, int Frame, double Due, bool Succeeds);

    private sealed class Showing(FullScreenKind kind, double start, float length, Action? reachedEnd, Action<bool> closed)
    {
        public FullScreenKind Kind { get; } = kind;

        public double Start { get; } = start;

        public float Length { get; } = length;

        public Action? ReachedEnd { get; } = reachedEnd;

        public Action<bool> Closed { get; } = closed;

        public float Elapsed { get; set; }

        public bool EndReported { get; set; }
    }
}
