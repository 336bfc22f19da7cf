using System.Collections;
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Shell;

/// <summary>
/// The message bar: it slides into view by <see cref="travel"/> with a short text and slides back after
/// <see cref="timeOut"/> seconds or when tapped. A message that comes while one is showing is
/// dropped. The first bar created is the one in use, until it is destroyed.
/// </summary>
public sealed class Snackbox : Component
{
    /// <summary>How far the bar slides down by default, in canvas units.</summary>
    public const float Travel = 100f;

    /// <summary>The slide from the rest position into view; a screen whose top row holds controls slides it in from the side.</summary>
    public Vector2 travel = new(0f, Travel);

    /// <summary>Set where the shown bar lies over the middle of the screen: a window opening there sends it back.</summary>
    public bool givesWayToWindows;

    /// <summary>The windows open when the message came (an ad's cover, say): only one opened after it sends the bar back.</summary>
    private int _windowsAtMessage;

    /// <summary>The tag of the dialogs and panels that open over a screen.</summary>
    private const string WindowsTag = "Windows";

    public float timeMove = 0.3f;
    public float timeOut = 2.5f;
    public bool isShowing;
    public Vector2 startPos;
    public Vector2 endPos;

    private Text? _textMessage;

    /// <summary>The label's own size; a long message is set smaller, down to <see cref="SmallestShare"/> of it.</summary>
    private float _fontSize;

    private const float SmallestShare = 0.7f;
    private RectTransform? _transform;
    private Coroutine? _slide;

    /// <summary>Counts the accepted messages, so that a hide scheduled for an earlier one does nothing.</summary>
    private int _message;

    public static Snackbox? Instance
    {
        get => Runtime.Current.Statics.Get<Holder>().Instance;
        private set => Runtime.Current.Statics.Get<Holder>().Instance = value;
    }

    public override void Awake() => Instance ??= this;

    public override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Takes the rest position. By default the bar hides above its shown place: the UI's y axis
    /// points down, so the shown position is the rest position moved 100 units down the screen.
    /// </summary>
    public override void Start() => TakePositions();

    private void TakePositions()
    {
        if (_transform is not null)
        {
            return;
        }

        _transform = GetComponent<RectTransform>();
        _textMessage = gameObject.FindChild("Text")?.GetComponent<Text>();
        _fontSize = _textMessage?.fontSize ?? 0f;
        startPos = _transform?.anchoredPosition ?? Vector2.Zero;
        endPos = startPos + travel;
    }

    public override void Update()
    {
        if (!isShowing || !givesWayToWindows)
        {
            return;
        }

        // A window that closes meanwhile lowers the mark, so that the next one to open still counts.
        var open = Runtime.Objects.CountActiveWithTag(WindowsTag);
        if (open > _windowsAtMessage)
        {
            // Gone at once: sliding out over the window it would take the window's first taps.
            isShowing = false;
            _slide?.Stop();
            if (_transform is not null)
            {
                _transform.anchoredPosition = startPos;
            }
        }
        else
        {
            _windowsAtMessage = open;
        }
    }

    /// <summary>Shows <paramref name="text"/> unless a message is up; the two flags have no effect.</summary>
    public void ShowMessage(string text, bool toggle, bool extraFlag)
    {
        if (isShowing)
        {
            return;
        }

        TakePositions();
        isShowing = true;
        _windowsAtMessage = Runtime.Objects.CountActiveWithTag(WindowsTag);
        if (_textMessage is not null)
        {
            _textMessage.text = Fitted(text, _textMessage, _fontSize);
        }

        Slide(startPos, endPos);
        var message = ++_message;
        Invoke(() => HideMessage(message), timeOut);
    }

    /// <summary>The tap on the bar, and the timed hide: slides back if a message is up.</summary>
    public void onClickMessage()
    {
        if (!isShowing)
        {
            return;
        }

        isShowing = false;
        Slide(endPos, startPos);
    }

    /// <summary>The slide from one position to another over <paramref name="value"/> seconds, eased at both ends.</summary>
    public IEnumerator Translation(Vector2 from, Vector2 to, float value)
    {
        if (_transform is null)
        {
            yield break;
        }

        // A duration of zero (or nonsense) jumps straight to the end instead of dividing by it.
        if (!(value > 0f) || !float.IsFinite(value))
        {
            _transform.anchoredPosition = to;
            yield break;
        }

        var t = 0f;
        var rate = 1f / value;
        while (true)
        {
            t += Time.deltaTime * rate;
            var clamped = Math.Clamp(t, 0f, 1f);
            var eased = clamped * clamped * (3f - (2f * clamped));
            _transform.anchoredPosition = t >= 1f ? to : Vector2.Lerp(from, to, eased);
            if (t >= 1f)
            {
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// The text balanced on at most two lines (see <see cref="Balanced"/>), at the label's own
    /// size when it fits so, else at the largest smaller size down to 0.7 of it at which it does:
    /// the bar holds two lines, and a third ran over its edges.
    /// </summary>
    public static string Fitted(string text, Text label, float fontSize)
    {
        var width = label.rectTransform?.RectSize.X ?? float.MaxValue;
        var measurer = label.Runtime.TextMeasurer;
        var balanced = text;
        for (var size = fontSize; size >= fontSize * SmallestShare; size -= 1f)
        {
            label.fontSize = size;
            balanced = Balanced(text, label);
            if (balanced.Contains('\n', StringComparison.Ordinal) || measurer.Measure(balanced, size, float.MaxValue, false, label.bold, label.richText).X <= width)
            {
                return balanced;
            }
        }

        return balanced;
    }

    /// <summary>
    /// A text too long for one line, broken into two of nearly equal width at the space that
    /// balances them best, so that no word is left alone on a line; else the text as it is.
    /// </summary>
    public static string Balanced(string text, Text label)
    {
        var width = label.rectTransform?.RectSize.X ?? float.MaxValue;
        var measurer = label.Runtime.TextMeasurer;
        float Width(string line) => measurer.Measure(line, label.fontSize, float.MaxValue, false, label.bold, label.richText).X;
        if (text.Contains('\n', StringComparison.Ordinal) || Width(text) <= width)
        {
            return text;
        }

        var best = -1;
        var bestDifference = float.MaxValue;
        for (var i = text.IndexOf(' ', StringComparison.Ordinal); i > 0; i = text.IndexOf(' ', i + 1))
        {
            var first = Width(text[..i]);
            var second = Width(text[(i + 1)..]);
            var difference = MathF.Abs(first - second);
            if (first <= width && second <= width && difference < bestDifference)
            {
                (best, bestDifference) = (i, difference);
            }
        }

        return best < 0 ? text : string.Concat(text.AsSpan(0, best), "\n", text.AsSpan(best + 1));
    }

    private void HideMessage(int message)
    {
        if (message == _message)
        {
            onClickMessage();
        }
    }

    private void Slide(Vector2 from, Vector2 to)
    {
        _slide?.Stop();
        _slide = StartCoroutine(Translation(from, to, timeMove));
    }

    private sealed class Holder
    {
        public Snackbox? Instance { get; set; }
    }
}
