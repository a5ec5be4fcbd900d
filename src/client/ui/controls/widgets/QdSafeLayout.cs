using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>Sets the margins of a stretched rectangle, so that a script can keep a screen clear of a display's notches.</summary>
public class QdSafeLayout : UIComponent
{
    public void SetLayoutLeft(float left) => RectTransform.OffsetMin = RectTransform.OffsetMin with { X = left };

    public void SetLayoutRight(float right) => RectTransform.OffsetMax = RectTransform.OffsetMax with { X = -right };

    public void SetLayoutTop(float top) => RectTransform.OffsetMax = RectTransform.OffsetMax with { Y = -top };

    public void SetLayoutBottom(float bottom) => RectTransform.OffsetMin = RectTransform.OffsetMin with { Y = bottom };
}
