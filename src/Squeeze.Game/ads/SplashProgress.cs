using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Ads;

/// <summary>The splash's progress bar, filled over the loader's delay, and its turning spinner.</summary>
public sealed class SplashProgress : Component
{
    /// <summary>Degrees a second the spinner turns.</summary>
    private const float SpinSpeed = 270f;

    public LoadSceneAsync? loader;
    public Image? fill;
    public RectTransform? spinner;

    public override void Update()
    {
        if (loader is not null && fill is not null)
        {
            fill.fillAmount = loader.Delay > 0 ? loader.Elapsed / loader.Delay : 1f;
        }

        if (spinner is not null)
        {
            spinner.rotation = (spinner.rotation + (SpinSpeed * Time.deltaTime)) % 360f;
        }
    }
}
