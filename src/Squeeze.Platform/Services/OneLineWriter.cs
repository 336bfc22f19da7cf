using System.Text;

namespace Squeeze.Platform.Services;

/// <summary>
/// A writer (the program's stderr) whose every message stays the one line it was written as:
/// text from outside inside it (a folder, a script line, a file name) has its control characters
/// escaped as the log's lines do (<see cref="LogText"/>); only the writer's own line ends end a line.
/// </summary>
public sealed class OneLineWriter(TextWriter inner) : TextWriter
{
    private readonly TextWriter _inner = inner ?? throw new ArgumentNullException(nameof(inner));

    public override Encoding Encoding => _inner.Encoding;

    public override void Write(char value) => _inner.Write(LogText.OneLine(value.ToString()));

    public override void Write(string? value) => _inner.Write(LogText.OneLine(value ?? string.Empty));

    public override void Write(char[] buffer, int index, int count) => Write(new string(buffer, index, count));

    public override void WriteLine() => _inner.WriteLine();

    public override void WriteLine(string? value) => _inner.WriteLine(LogText.OneLine(value ?? string.Empty));

    public override void Flush() => _inner.Flush();
}
