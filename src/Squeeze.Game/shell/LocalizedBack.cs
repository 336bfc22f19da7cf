using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;

namespace Squeeze.Shell;

/// <summary>A background with one picture per language, chosen by the device language when it is created.</summary>
public sealed class LocalizedBack : Component
{
    /// <summary>The image that shows the background.</summary>
    internal Image? LocalizedImage;

    /// <summary>The pictures: index 0 English, index 1 Russian.</summary>
    internal Sprite?[] Backs = [];

    public override void Awake()
    {
        if (LocalizedImage is null)
        {
            return;
        }

        var index = Localizator.DeviceLanguage() == Localizator.Language.RUS ? 1 : 0;
        if (index < Backs.Length)
        {
            LocalizedImage.sprite = Backs[index];
        }
    }
}
