using System.Numerics;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;

namespace Squeeze.Play;

/// <summary>
/// Moves the side bar by its animator: "Open" slides it in from the screen edge, "Close" slides
/// it back out so that only its handle shows. With no state played yet the bar is closed.
/// </summary>
public sealed class SideBarSlide : Component
{
    public const string OpenState = "Open";
    public const string CloseState = "Close";

    /// <summary>Anchored x of the open bar.</summary>
    public float openX;

    /// <summary>Anchored x of the closed bar (its handle still on screen).</summary>
    public float closedX;

    /// <summary>The handle's picture, shown as <see cref="closedLook"/> or <see cref="openLook"/> so its arrow points the way the bar will move.</summary>
    public Image? handle;

    public Sprite? closedLook;

    public Sprite? openLook;

    private Animator? _animator;
    private RectTransform? _rect;

    public override void Awake()
    {
        _animator = GetComponent<Animator>();
        _rect = GetComponent<RectTransform>();
        Place(0f);
    }

    public override void LateUpdate()
    {
        if (_animator is null)
        {
            return;
        }

        var state = _animator.GetCurrentAnimatorStateInfo(0);
        var progress = Math.Clamp(state.normalizedTime, 0f, 1f);
        if (state.IsName(OpenState))
        {
            Place(Ease(progress));
            ShowHandle(openLook);
        }
        else if (state.IsName(CloseState))
        {
            Place(1f - Ease(progress));
            ShowHandle(closedLook);
        }
    }

    private void ShowHandle(Sprite? look)
    {
        if (handle is not null && look is not null)
        {
            handle.sprite = look;
        }
    }

    /// <summary>0 closed, 1 open.</summary>
    private void Place(float openness)
    {
        if (_rect is not null)
        {
            _rect.anchoredPosition = new Vector2(closedX + ((openX - closedX) * openness), _rect.anchoredPosition.Y);
        }
    }

    /// <summary>Fast at first, settling gently at the end.</summary>
    private static float Ease(float t) => 1f - ((1f - t) * (1f - t) * (1f - t));
}
