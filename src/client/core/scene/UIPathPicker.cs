namespace Orvo;

/// <summary>Marks the objects of a screen that path picking may choose; it has no behaviour of its own.</summary>
public sealed class UIPathPicker : Component;
