using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Shell;

/// <summary>
/// Puts the localised picture of <see cref="key"/> into the image of its object at start, in the
/// device's language.
/// </summary>
public sealed class LocalizedImage : Component
{
    /// <summary>The picture's key; an empty key leaves the image's own sprite.</summary>
    public string key = string.Empty;

    public override void Start()
    {
        if (key.Length > 0)
        {
            Show(key);
        }
    }

    /// <summary>Shows the picture of another key now; <see cref="key"/> stays as it was.</summary>
    public void setKey(string otherKey) => Show(otherKey);

    private void Show(string pictureKey)
    {
        var sprite = Localizator.GetSpriteValue(pictureKey);
        if (GetComponent<Image>() is { } image)
        {
            image.sprite = sprite;
        }
    }
}
