namespace Squeeze.Platform.Ui;

/// <summary>How an image draws its sprite: whole, or cut by its fill amount.</summary>
public enum ImageType
{
    Simple,
    Filled,
}
