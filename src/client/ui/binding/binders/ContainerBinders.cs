/*
 * Gives scripts access to the prefab, effect and capture containers by attribute name. The binders
 * hold no state or logic: each passes a static table to the Binder base, and the setters write
 * straight to the container. The tables join Placement(), which configures the next instance, with
 * Container(), which names the prefab and its parent.
 */
namespace Orvo.UI;

internal sealed class QdPrefabContainerBinder(UIExpansion owner, LinkerConfig config) : Binder<QdPrefabContainer>(owner, config, Attributes)
{
    public static readonly Vocabulary<QdPrefabContainer> Attributes = new Vocabulary<QdPrefabContainer>()
        .Placement()
        .Container();
}

internal sealed class QdEffectContainerBinder(UIExpansion owner, LinkerConfig config) : Binder<QdEffectContainer>(owner, config, Attributes)
{
    /// <summary>
    /// Placement() and Container() are separate runs so that a container can put rows of its own
    /// between them, as "onEnd" is here.
    /// </summary>
    public static readonly Vocabulary<QdEffectContainer> Attributes = new Vocabulary<QdEffectContainer>()
        .Single("effectTime", (container, value) => container.effectTime = value)
        .Placement()
        .Event("onEnd", container => container.onEnd)
        .Container();
}

internal sealed class QdCaptureContainerBinder(UIExpansion owner, LinkerConfig config)
    : Binder<QdCaptureContainer>(owner, config, Attributes)
{
    public static readonly Vocabulary<QdCaptureContainer> Attributes = new Vocabulary<QdCaptureContainer>()
        .Vector2("renderTexutreSize", (container, value) => container.renderTexutreSize = value)
        .String("animationName", (container, value) => container.animationName = value)
        .Placement()
        .Container();
}
