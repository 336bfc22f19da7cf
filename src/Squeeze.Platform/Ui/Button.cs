using System.Text.Json;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>
/// A pressable UI element. <see cref="onDown"/> fires when the pointer goes down on it,
/// <see cref="onUp"/> when that pointer goes up wherever it is, and <see cref="onClick"/>
/// after that when the pointer went up over the same button. A button that is not
/// interactable fires nothing.
/// </summary>
public sealed class Button : Component
{
    public bool interactable { get; set; } = true;

    public UiEvent onDown { get; } = new();

    public UiEvent onUp { get; } = new();

    public UiEvent onClick { get; } = new();

    public override void WriteDumpState(Utf8JsonWriter writer) => writer.WriteBoolean("interactable", interactable);
}
