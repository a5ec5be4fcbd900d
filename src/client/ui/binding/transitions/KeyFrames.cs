/*
 * Gives a transition its concrete key frames: events, visibility, sprites, transforms, sizes and
 * colours. Event, visibility and sprite frames read their text or target in Init and use it in
 * ApplyValue, while the rest supply only the Set for one component type. Event and sprite frames
 * are not ValuesKeyFrameBase, so Transition builds no tween from or to them and applies them only
 * when their ease is NoTween.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

// One key frame for each LineTypeState.

/// <summary>Hands a text to the transition's string-event handler.</summary>
internal sealed class EventKeyFrame(Transition parent, KeyFrameConfig config) : KeyFrameBase(parent, config)
{
    private string? _eventStr;

    /// <summary>
    /// A registered handler counts as a target, which keeps an endless play going after its owner
    /// is destroyed.
    /// </summary>
    public override bool HasTarget => Parent.OnStringEvent is not null;

    public override void ApplyValue() => Guarded.Call(Parent.OnStringEvent, _eventStr);

    protected override bool Init(KeyFrameConfig config)
    {
        _eventStr = config.Read(Parent).String(ValueElement);
        return true;
    }
}

/// <summary>Shows or hides an object. A tween from it takes its time and changes nothing.</summary>
internal sealed class ActiveKeyFrame(Transition parent, KeyFrameConfig config) : ValuesKeyFrameBase(parent, config, 1)
{
    private SceneObject? _target;

    public override bool HasTarget => _target is { IsDestroyed: false };

    public override void ApplyValue()
    {
        // The object may have been destroyed since Init found it; the frame then does nothing.
        if (_target is { IsDestroyed: false })
            _target.SetActive(Values[0] == UIExpansionUtility.TrueValue);
    }

    protected override bool Init(KeyFrameConfig config)
    {
        var record = config.Read(Parent);
        _target = record.Object();
        // The value stays a raw number until ApplyValue compares it with TrueValue; its flag sits
        // one element after it.
        if (_target is not null)
            (Values[0], Actives[0]) = (record[ValueElement], record.Flag(ValueElement + 1));
        return _target is not null;
    }
}

internal sealed class ImageSpriteKeyFrame(Transition parent, KeyFrameConfig config) : KeyFrameBase(parent, config)
{
    private Image? _target;
    private Sprite? _sprite;

    public override bool HasTarget => _target is { IsDestroyed: false };

    public override void ApplyValue()
    {
        // A null sprite is assigned too, and replaces the current one.
        if (_target is { IsDestroyed: false })
            _target.Sprite = _sprite;
    }

    protected override bool Init(KeyFrameConfig config)
    {
        var record = config.Read(Parent);
        // A missing object and one without an Image both end in null, which makes Init return
        // false.
        _target = record.Object()?.GetComponent<Image>();
        if (_target is not null)
            _sprite = record.Sprite(ValueElement);
        return _target is not null;
    }
}

internal sealed class PositionKeyFrame(Transition parent, KeyFrameConfig config) : PropertyKeyFrame<RectTransform>(parent, config, 3)
{
    protected override void Set(RectTransform target, Vector4 value, bool[] driven) =>
        target.LocalPosition = Merge(target.LocalPosition, value, driven);
}

internal sealed class RotationKeyFrame(Transition parent, KeyFrameConfig config) : PropertyKeyFrame<RectTransform>(parent, config, 3)
{
    /// <summary>
    /// Angles are tweened as plain numbers, not along the shortest turn: from 350 to 10, a linear
    /// ease passes 180 halfway.
    /// </summary>
    protected override void Set(RectTransform target, Vector4 value, bool[] driven) =>
        target.LocalEulerAngles = Merge(target.LocalEulerAngles, value, driven);
}

internal sealed class ScaleKeyFrame(Transition parent, KeyFrameConfig config) : PropertyKeyFrame<RectTransform>(parent, config, 3)
{
    protected override void Set(RectTransform target, Vector4 value, bool[] driven) =>
        target.LocalScale = Merge(target.LocalScale, value, driven);
}

internal sealed class SizeDeltaKeyFrame(Transition parent, KeyFrameConfig config) : PropertyKeyFrame<RectTransform>(parent, config, 2)
{
    /// <summary>
    /// Merge is given three components, so the size gets a zero z that XY drops again.
    /// </summary>
    protected override void Set(RectTransform target, Vector4 value, bool[] driven) =>
        target.SizeDelta = Merge(new Vector3(target.SizeDelta, 0), value, driven).XY();
}

/// <summary>Sets the whole colour, whatever the component flags say.</summary>
internal abstract class ColorKeyFrame<TGraphic>(Transition parent, KeyFrameConfig config) : PropertyKeyFrame<TGraphic>(parent, config, 4)
    where TGraphic : Graphic
{
    protected override void Set(TGraphic target, Vector4 value, bool[] driven) => target.Color = (Color)value;
}

internal sealed class TextColorKeyFrame(Transition parent, KeyFrameConfig config) : ColorKeyFrame<TextGraphic>(parent, config);

internal sealed class ImageColorKeyFrame(Transition parent, KeyFrameConfig config) : ColorKeyFrame<Image>(parent, config);
