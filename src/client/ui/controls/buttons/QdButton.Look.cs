namespace Orvo.UI;

/// <summary>The index of each state in a button's list of text colour styles.</summary>
public enum QdButtonState
{
    Up,
    Over,
    Down,
    DisableInteractive,
}

// The press animation, and the label's colour in each state.
public partial class QdButton
{
    /// <summary>The curves give a factor on the button's scale over time, in seconds of game time.</summary>
    [Stored]
    public struct ScaleTweenInfo
    {
        public bool shouldTween;
        public Curve? downScaleCurve;
        public Curve? UpScaleCurve;
    }

    [Stored] private bool m_EnableButtonStateTextColor = false;
    [Stored] private QdTextColorStyle?[] m_ButtonStateTextColorStyles = [];
    [Stored] private ScaleTweenInfo m_ScaleTweenInfo = new();
    [Stored] private QdText? m_Text = null;

    private readonly QdTweenRunner<QdAnimationCurveTween> scaleTweenRunner;
    private Vector3 rawScale;
    private bool m_IsScaledDown;

    private void ScaleTween(bool down)
    {
        // A button that stopped being interactable while it was held still comes back up.
        if (!m_ScaleTweenInfo.shouldTween || !(m_IsScaledDown || IsInteractable()))
            return;

        m_IsScaledDown = down;
        var tween = new QdAnimationCurveTween { animationCurve = down ? m_ScaleTweenInfo.downScaleCurve : m_ScaleTweenInfo.UpScaleCurve };
        tween.AddOnChangedCallback(SetScale);
        // A listener may have destroyed the button.
        if (!IsDestroyed)
            scaleTweenRunner.StartTween(tween);
    }

    private void SetScale(float factor) => Transform.LocalScale = new Vector3(rawScale.XY() * factor, 1);

    private void RefreshButtonTextStyle(QdButtonState state)
    {
        if (!m_EnableButtonStateTextColor || !m_Text.IsAlive())
            return;

        var style = IsInteractable()
            ? GetButtonStateColorStyle(state, true)
            : GetButtonStateColorStyle(QdButtonState.DisableInteractive, false) ?? GetButtonStateColorStyle(QdButtonState.Up, true);
        ApplyButtonTextColor(style, m_Text);
    }

    /// <param name="state">A state beyond the end of the list takes the last entry.</param>
    /// <param name="lookUpAValidStyle">An empty entry gives way to the nearest one before it.</param>
    private QdTextColorStyle? GetButtonStateColorStyle(QdButtonState state, bool lookUpAValidStyle)
    {
        if (m_ButtonStateTextColorStyles is not { Length: > 0 } styles)
            return null;

        var index = Math.Clamp((int)state, 0, styles.Length - 1);
        while (lookUpAValidStyle && index > 0 && styles[index] == null)
            index--;
        return styles[index];
    }

    private static void ApplyButtonTextColor(QdTextColorStyle? colorStyle, QdText text)
    {
        if (colorStyle == null)
            return;
        text.colorStyle = null;
        colorStyle.Apply(text);
    }
}
