namespace Orvo.UI;

/// <summary>Tells authoring tools that an integer field holds a layer, and which layer to offer first.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerAttribute : Attribute
{
    public readonly int defaultValue;

    public LayerAttribute(int layerIndex) => defaultValue = Layers.HasName(layerIndex) ? layerIndex : 0;

    public LayerAttribute(string layerName) => defaultValue = Math.Max(0, Layers.Find(layerName));
}
