using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>Named shader values and keywords. Once it has held them, setting, clearing and copying allocate nothing.</summary>
public sealed class PropertyBlock
{
    private readonly List<int> ids = [];
    private readonly List<Entry> entries = [];
    private readonly List<float> numbers = [];
    private readonly List<int> keywords = [];

    public bool IsEmpty => ids.Count == 0 && keywords.Count == 0;

    /// <summary>Changes whenever what the block holds may have; setting a value that it already holds leaves it.</summary>
    internal int Version { get; private set; }

    public void SetFloat(ShaderId id, float value) => SetFloatArray(id, [value]);

    public void SetInt(ShaderId id, int value) => SetFloat(id, value);

    public void SetVector(ShaderId id, Vector4 value) => SetVectorArray(id, [value]);

    public void SetMatrix(ShaderId id, Matrix4x4 value) => SetMatrixArray(id, [value]);

    /// <summary>Sets a colour as it was authored. Passes that work in linear light receive it converted.</summary>
    public void SetColor(ShaderId id, Color value) => Store(id, MemoryMarshal.Cast<Color, float>([value, value.Linear]), isColor: true);

    public void SetFloatArray(ShaderId id, ReadOnlySpan<float> values) => Store(id, values);

    public void SetVectorArray(ShaderId id, ReadOnlySpan<Vector4> values) => Store(id, MemoryMarshal.Cast<Vector4, float>(values));

    public void SetMatrixArray(ShaderId id, ReadOnlySpan<Matrix4x4> values) => Store(id, MemoryMarshal.Cast<Matrix4x4, float>(values));

    /// <summary>With no texture, or once it is destroyed, the name counts as not set.</summary>
    public void SetTexture(ShaderId id, Texture? texture) => Store(id, [], texture: texture);

    public void SetKeyword(ShaderId keyword, bool enabled)
    {
        if (!enabled && keywords.Remove(keyword.Index))
        {
            Version++;
        }
        else if (enabled && !HasKeyword(keyword))
        {
            keywords.Add(keyword.Index);
            Version++;
        }
    }

    public bool Has(ShaderId id) => ids.Contains(id.Index);

    public bool HasKeyword(ShaderId keyword) => keywords.Contains(keyword.Index);

    public float GetFloat(ShaderId id) => Read<float>(id);

    public int GetInt(ShaderId id) => (int)GetFloat(id);

    public Vector4 GetVector(ShaderId id) => Read<Vector4>(id);

    public Color GetColor(ShaderId id) => Read<Color>(id);

    public Matrix4x4 GetMatrix(ShaderId id) => Read<Matrix4x4>(id);

    public Texture? GetTexture(ShaderId id) =>
        ids.IndexOf(id.Index) is >= 0 and var index && entries[index].Texture is { IsDestroyed: false } texture ? texture : null;

    /// <summary>The numbers under a name, as a pass would receive them; empty when there are none.</summary>
    public ReadOnlySpan<float> GetValues(ShaderId id, bool linear = false)
    {
        var index = ids.IndexOf(id.Index);
        if (index < 0)
            return [];
        var entry = entries[index];
        return entry.IsColor ? Numbers(entry).Slice(linear ? 4 : 0, 4) : Numbers(entry);
    }

    /// <summary>Forgets a value, so that draws find the material's again.</summary>
    public void Remove(ShaderId id)
    {
        if (ids.IndexOf(id.Index) is not (>= 0 and var index))
            return;
        ids.RemoveAt(index);
        entries.RemoveAt(index);
        Version++;
    }

    public void ClearKeywords()
    {
        keywords.Clear();
        Version++;
    }

    public void Clear()
    {
        Version++;
        ids.Clear();
        entries.Clear();
        numbers.Clear();
        keywords.Clear();
    }

    public void CopyFrom(PropertyBlock other)
    {
        if (other == this)
            return;
        Clear();
        ids.AddRange(other.ids);
        entries.AddRange(other.entries);
        numbers.AddRange(other.numbers);
        keywords.AddRange(other.keywords);
    }

    /// <summary>
    /// Becomes <paramref name="from"/>, with every number that <paramref name="to"/> holds under the same name and length moved
    /// towards it by <paramref name="t"/>, from 0 to 1. Textures and keywords are those of <paramref name="from"/>.
    /// </summary>
    public void Lerp(PropertyBlock from, PropertyBlock to, float t)
    {
        CopyFrom(from);
        t = Maths.Clamp01(t);
        Version++;
        for (var i = 0; i < ids.Count; i++)
        {
            var mine = Numbers(entries[i]);
            var theirs = to.ids.IndexOf(ids[i]) is >= 0 and var index ? to.Numbers(to.entries[index]) : [];
            if (theirs.Length != mine.Length)
                continue;
            for (var k = 0; k < mine.Length; k++)
                mine[k] = float.Lerp(mine[k], theirs[k], t);
        }
    }

    private T Read<T>(ShaderId id) where T : unmanaged
    {
        T value = default;
        var from = GetValues(id);
        var to = MemoryMarshal.Cast<T, float>(new Span<T>(ref value));
        from[..Math.Min(from.Length, to.Length)].CopyTo(to);
        return value;
    }

    private void Store(ShaderId id, ReadOnlySpan<float> values, bool isColor = false, Texture? texture = null)
    {
        var index = ids.IndexOf(id.Index);
        if (index >= 0 && entries[index] is var held && held.IsColor == isColor && held.Texture == texture
            && Numbers(held).SequenceEqual(values))
        {
            return;
        }

        Version++;
        if (index < 0)
        {
            index = ids.Count;
            ids.Add(id.Index);
            entries.Add(default);
        }

        var entry = entries[index] with { Length = values.Length, IsColor = isColor, Texture = texture };
        if (entry.Capacity < values.Length)
        {
            entry = entry with { Start = numbers.Count, Capacity = values.Length };
            CollectionsMarshal.SetCount(numbers, numbers.Count + values.Length);
        }

        entries[index] = entry;
        values.CopyTo(Numbers(entry));
    }

    private Span<float> Numbers(Entry entry) => CollectionsMarshal.AsSpan(numbers).Slice(entry.Start, entry.Length);

    /// <summary>A colour takes eight numbers: as authored, then linear.</summary>
    private readonly record struct Entry(int Start, int Length, int Capacity, bool IsColor, Texture? Texture);
}
