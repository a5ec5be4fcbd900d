namespace Orvo.UI;

/// <summary>A solid colour or a vertical gradient, shared by any number of texts.</summary>
public class QdTextColorStyle : Asset
{
    public enum ColorType
    {
        Solid,
        Gradient,
    }

    [Stored] private ColorType m_ColorType = ColorType.Solid;
    [Stored] private Color m_Color = Color.White;
    [Stored] private Color[]? m_Gradients;

    public ColorType Type => m_ColorType;

    public Color Color { get => m_Color; set => m_Color = value; }

    /// <summary>The top colour, then the bottom one. In a solid style the first takes the place of <see cref="Color"/>.</summary>
    public Color[]? Gradients { get => m_Gradients; set => m_Gradients = value; }

    public void Apply(QdText? text)
    {
        if (text.IsAlive())
            Set(text);
    }

    public void Set(QdText text)
    {
        if (m_ColorType == ColorType.Gradient)
            SetGradientColor(text);
        else if (m_ColorType == ColorType.Solid)
            SetSolidColor(text);
    }

    public void SetSolidColor(QdText text)
    {
        text.Color = m_Gradients is [var first, ..] ? first : m_Color;
        text.GetComponent<TextGradient>()?.Enabled = false;
    }

    public void SetGradientColor(QdText text)
    {
        if (m_Gradients is not [var top, var bottom, ..])
        {
            SetSolidColor(text);
            return;
        }

        text.colorStyle = null;
        var gradient = text.SceneObject.GetOrAddComponent<TextGradient>();
        (gradient.Enabled, gradient.TopColor, gradient.BottomColor) = (true, top, bottom);
        text.SetMeshDirty();
    }
}
