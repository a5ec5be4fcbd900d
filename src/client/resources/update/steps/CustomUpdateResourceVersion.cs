using System.Globalization;
using OrrinEngine.UI;
using Orvo.UI;

namespace Orvo.Resources;

/// <summary>Downloads, and shows the progress on a canvas.</summary>
public sealed class CustomUpdateResourceVersion : UpdateResourceVersion
{
    public QdSlider? progressSlider;
    public TextGraphic? speedText;

    protected override void OnProgressChanged()
    {
        if (speedText.IsAlive())
            speedText.Text = CurrentSpeed.ToString(CultureInfo.InvariantCulture);
        if (progressSlider.IsAlive())
            progressSlider.value = ProgressTotal;
    }
}
