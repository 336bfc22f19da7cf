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

    internal FileStream? Stream { get; set; }

    internal Queue<KitCall> Unwritten { get; } = new();

    internal int Dropped { get; set; }

    internal bool Failed { get; set; }

    internal void Close()
    {
        try
        {
            Stream?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered (each line is written through), so there is nothing to lose here.
        }

        Stream = null;
    }
}
