using System.Text.Json;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>Screen pixels per canvas unit of its canvas.</summary>
public sealed class CanvasScaler : Component
{
    public float scaleFactor { get; set; } = 1f;

    public override void WriteDumpState(Utf8JsonWriter writer) => writer.WriteNumber("scaleFactor", scaleFactor);
}
