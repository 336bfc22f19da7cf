using System.Text.Json;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Rendering;

/// <summary>Draws a shared, lit mesh with the object's transform and its own material; off while disabled.</summary>
public sealed class MeshRenderer : Component
{
    public MeshKind mesh { get; set; } = MeshKind.Sphere;

    /// <summary>This renderer's own material: changing its colour changes this object only.</summary>
    public Material material { get; } = new();

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteBoolean("rendererEnabled", enabled);
        writer.WriteString("color", material.color.ToString());
    }
}
