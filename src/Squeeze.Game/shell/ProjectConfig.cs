namespace Squeeze.Shell;

/// <summary>The settings of one target platform, stored with the app and read-only at run time.</summary>
public abstract class ProjectConfig
{
    /// <summary>Not read by the game.</summary>
    public bool ApplyKeyOnStart { get; set; } = true;

    /// <summary>Not read by the game.</summary>
    public bool ApplyInfoOnStart { get; set; }

    public General General { get; set; } = new();

    /// <summary>Does nothing; the records are applied by the tools that build the app.</summary>
    public void Apply()
    {
    }
}
