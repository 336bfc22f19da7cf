using System.Text.Encodings.Web;
using System.Text.Json;
using Squeeze.Platform.Core;
using Squeeze.Platform.Files;

namespace Squeeze.Platform.Scripting;

/// <summary>
/// Writes the loaded scenes as JSON: per scene its objects in tree order, each with its path,
/// active flags, tag, local position and scale, and its components with the state they show.
/// </summary>
public static class SceneDumper
{
    private static readonly JsonWriterOptions s_options = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void WriteFile(Runtime runtime, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Opening a FIFO to write would wait for a reader forever, a device would take it all.
        if (OutsideFile.WriteTargetProblem(path) is { } problem)
        {
            throw new IOException(problem);
        }

        using var stream = File.Create(path);
        Write(runtime, stream);
    }

    public static void Write(Runtime runtime, Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, s_options);
        writer.WriteStartObject();
        writer.WriteNumber("frame", runtime.Time.frameCount);
        // The frame clock adds float frame times; the dump writes the float they make, 0.048, not its double sum.
        writer.WriteNumber("time", (float)runtime.Time.time);
        writer.WriteStartArray("scenes");
        foreach (var scene in runtime.LoadedScenes())
        {
            writer.WriteStartObject();
            writer.WriteString("name", scene.name);
            writer.WriteNumber("buildIndex", scene.buildIndex);
            writer.WriteStartArray("objects");
            foreach (var root in scene.RootObjects)
            {
                WriteTree(writer, root);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// The object is closed before its children are visited, so the "objects" array is flat and a
    /// child follows its parent.
    /// </summary>
    private static void WriteTree(Utf8JsonWriter writer, SceneObject obj)
    {
        writer.WriteStartObject();
        writer.WriteString("path", obj.Path);
        writer.WriteBoolean("active", obj.activeSelf);
        writer.WriteBoolean("activeInHierarchy", obj.activeInHierarchy);
        writer.WriteString("tag", obj.tag);
        WriteVector(writer, "position", obj.transform.localPosition);
        WriteVector(writer, "scale", obj.transform.localScale);
        writer.WriteStartArray("components");
        foreach (var component in obj.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            writer.WriteStartObject();
            writer.WriteString("type", component.GetType().Name);
            writer.WriteBoolean("enabled", component.enabled);
            // Writes into the object opened above, so an override must add named properties and
            // close whatever it opens; MeshRenderer adds "rendererEnabled" and "color".
            component.WriteDumpState(writer);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
        foreach (var child in obj.Children)
        {
            WriteTree(writer, child);
        }
    }

    private static void WriteVector(Utf8JsonWriter writer, string name, System.Numerics.Vector3 v)
    {
        writer.WriteStartArray(name);
        writer.WriteNumberValue(v.X);
        writer.WriteNumberValue(v.Y);
        writer.WriteNumberValue(v.Z);
        writer.WriteEndArray();
    }
}
