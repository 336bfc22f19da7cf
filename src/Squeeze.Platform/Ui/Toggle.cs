using System.Text.Json;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>
/// An on/off control: a tap (press and release over it) flips <see cref="isOn"/> when it is
/// interactable. Every change of the value through <see cref="isOn"/> fires
/// <see cref="onValueChanged"/>; <see cref="SetIsOnWithoutNotify"/> changes it quietly. The
/// <see cref="graphic"/> (the tick) is shown exactly while the toggle is on.
/// </summary>
public sealed class Toggle : Component
{
    private bool _isOn;

    public bool interactable { get; set; } = true;

    /// <summary>The tick mark, switched on and off with the value.</summary>
    public SceneObject? graphic { get; set; }

    /// <summary>Fires after the value changed; listeners read <see cref="isOn"/>.</summary>
    public UiEvent onValueChanged { get; } = new();

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(this, nameof(onValueChanged));
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        graphic?.SetActive(value);
    }

    public override void Awake() => graphic?.SetActive(_isOn);

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteBoolean("isOn", isOn);
        writer.WriteBoolean("interactable", interactable);
    }

    /// <summary>A tap on the toggle: flips it when it is interactable.</summary>
    internal void Tap()
    {
        if (interactable)
        {
            isOn = !isOn;
        }
    }
}
