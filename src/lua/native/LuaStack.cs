using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Orvo.Lua;

/// <summary>
/// The stack of one Lua thread: the main one or a coroutine. It is passed to native code as the state pointer that it holds.
/// </summary>
internal readonly unsafe struct LuaStack(nint state)
{
    /// <summary>The first byte of every precompiled chunk.</summary>
    public const byte BinarySignature = 0x1B;

    private const int ShortText = 256;

    /// <summary>The pointer that Lua keeps in front of a state for its host, and copies to every coroutine.</summary>
    public ref GCHandle<LuaEnvironment> Owner => ref Unsafe.AsRef<GCHandle<LuaEnvironment>>((void*)(state - sizeof(nint)));

    public LuaEnvironment Environment => Owner.Target;

    public bool IsNil(int index) => this.TypeAt(index) <= LuaType.Nil;

    public void Pop(int count = 1) => this.SetTop(-count - 1);

    /// <summary>Removes the value under the top one.</summary>
    public void DropSecond()
    {
        this.Copy(-1, -2);
        Pop();
    }

    public void Reserve(int slots)
    {
        if (this.TryReserve(slots) == 0)
            throw new LuaException("stack overflow");
    }

    public void PushBoolean(bool value) => this.PushTruth(value ? 1 : 0);

    public void PushReference(int reference) => this.RawGet(LuaApi.Registry, reference);

    public void PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* chars = bytes)
            this.PushChars(chars, (nuint)bytes.Length);
    }

    [SkipLocalsInit]
    public void PushText(ReadOnlySpan<char> text)
    {
        var size = Encoding.UTF8.GetMaxByteCount(text.Length);
        var rented = size > ShortText ? ArrayPool<byte>.Shared.Rent(size) : null;
        var buffer = rented ?? stackalloc byte[ShortText];
        PushBytes(buffer[..Encoding.UTF8.GetBytes(text, buffer)]);
        if (rented is not null)
            ArrayPool<byte>.Shared.Return(rented);
    }

    /// <summary>The bytes of the string at <paramref name="index"/>, valid while Lua holds that string.</summary>
    public ReadOnlySpan<byte> ToBytes(int index)
    {
        nuint length;
        var chars = this.ToChars(index, &length);
        return new ReadOnlySpan<byte>(chars, checked((int)length));
    }

    public string ToText(int index) => ShortTexts.Get(ToBytes(index));

    /// <summary>Reads a number that has an exact integer value. Text is never taken for a number.</summary>
    public bool TryToInteger(int index, out long value)
    {
        var exact = 0;
        value = this.TypeAt(index) == LuaType.Number ? this.ToInteger(index, &exact) : 0;
        return exact != 0;
    }

    public long IntegerAt(int index) => this.ToInteger(index);

    public double NumberAt(int index) => this.ToNumber(index);

    /// <summary>Pushes a field of a table, without metamethods.</summary>
    public LuaType GetField(int table, string name)
    {
        table = this.Absolute(table);
        PushText(name);
        return this.RawGet(table);
    }

    /// <summary>Pops a value into a field of the table under it, without metamethods.</summary>
    public void SetField(string name)
    {
        PushText(name);
        this.PushCopy(-2);
        this.RawSet(-4);
        Pop();
    }

    /// <summary>Pops a key, nil at first, and pushes the table's next key and value; false after the last.</summary>
    public bool Next(int table)
    {
        // Whatever allocates may run a script's finaliser. If that has taken the key out, Lua would raise an error of its own.
        this.PushCopy(-1);
        var isLost = this.RawGet(table) == LuaType.Nil && !IsNil(-2);
        Pop();
        return isLost ? throw new LuaException("the table was changed while it was being read") : this.NextPair(table);
    }

    /// <summary>Compiles source text and pushes it as a function. Precompiled chunks are refused: Lua does not verify them.</summary>
    public void PushChunk(ReadOnlySpan<byte> source, string name)
    {
        if (source.StartsWith(Encoding.UTF8.Preamble))
            source = source[Encoding.UTF8.Preamble.Length..];

        if (TryPushChunk(source, Encoding.UTF8.GetBytes($"@{name}")))
            return;

        var problem = new LuaException(ToBytes(-1));
        Pop();
        throw problem;
    }

    /// <summary>
    /// Compiles source text and pushes it as a function, or else pushes the message. <paramref name="name"/> is given as Lua takes it:
    /// "@" and a path, "=" and a name to show as it is, or anything else as the source that it quotes.
    /// </summary>
    public bool TryPushChunk(ReadOnlySpan<byte> source, ReadOnlySpan<byte> name)
    {
        // Mode "t" refuses a precompiled chunk as well; this only says why.
        if (source is [BinarySignature, ..])
        {
            PushBytes("attempt to load a binary chunk: only source text is loaded"u8);
            return false;
        }

        var label = ArrayPool<byte>.Shared.Rent(name.Length + 1);
        name.CopyTo(label);
        label[name.Length] = 0;
        try
        {
            fixed (byte* chars = source, text = label, textOnly = "t\0"u8)
                return this.LoadBuffer(chars, (nuint)source.Length, text, textOnly) == 0;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(label);
        }
    }

    /// <summary>Names the kind of a value for an error message.</summary>
    public string Describe(int index) => this.TypeAt(index) switch
    {
        LuaType.None => "no value",
        LuaType.Userdata when Userdata.TypeAt(this, index) is { } type => TypeNames.Of(type),
        LuaType.Number => FormattableString.Invariant($"number {NumberAt(index)}"),
        var type => type.ToString().ToLowerInvariant(),
    };
}
