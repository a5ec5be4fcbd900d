namespace OrrinEngine.Panorel;

/// <summary>Keeps elements that are out of use, by the address that they were made from.</summary>
public sealed class ElementPool
{
    private readonly Dictionary<string, Stack<Element>> spare = new(StringComparer.OrdinalIgnoreCase);

    public int Count => spare.Values.Sum(elements => elements.Count);

    /// <summary>An element as it was returned, or a new one.</summary>
    public Element Take(string address)
    {
        while (spare.TryGetValue(address, out var elements) && elements.TryPop(out var element))
        {
            if (!element.IsDisposed)
                return element;
        }

        return Package.CreateFromAddress(address);
    }

    /// <summary>
    /// Takes an element off its parent and keeps it. One that is from no package could never be asked for, and is disposed.
    /// </summary>
    public void Return(Element element)
    {
        element.RemoveFromParent();
        if (element.Address is not { } address)
            element.Dispose();
        else if ((spare.GetValueOrDefault(address) ?? (spare[address] = [])) is var elements && !elements.Contains(element))
            elements.Push(element);
    }

    public void Clear()
    {
        foreach (var element in spare.Values.SelectMany(elements => elements))
            element.Dispose();
        spare.Clear();
    }
}
