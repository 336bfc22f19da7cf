namespace Squeeze.Platform.Ui;

/// <summary>The direction a filled image grows in as its fill amount goes from 0 to 1.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,
}
