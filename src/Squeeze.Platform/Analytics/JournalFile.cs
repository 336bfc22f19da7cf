namespace Squeeze.Platform.Analytics;

/// <summary>One service's JSON-lines file; its state is touched only by the journal's writer thread.</summary>
public sealed class JournalFile
{
    internal JournalFile(string service, string? path)
    {
        Service = service;
        Path = path;
    }

    public string Service { get; }

    /// <summary>Where the lines go; null when the journal keeps no files.</summary>
    public string? Path { get; }

    internal Queue<KitCall> Unwritten { get; } = new();

    internal int Dropped { get; set; }

    internal bool Failed { get; set; }

}
