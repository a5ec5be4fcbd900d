using System.Runtime.InteropServices;

namespace Orvo.Lua;

/// <summary>
/// How much memory a Lua state may hold, and how much it holds. Lua's allocator reads it on every allocation, so it lives outside
/// the managed heap. Past the limit, an allocation that Lua's own code makes fails, and Lua raises its "not enough memory" error,
/// which a script's <c>pcall</c> catches like any other. While managed code runs, nothing is refused: a failure there would unwind
/// over managed frames, and what managed code pushes is bounded by what it was asked for.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct MemoryBudget
{
    public long Used;
    public long Limit;

    /// <summary>Whether Lua's own code is running, so that an allocation past the limit may fail.</summary>
    public bool Enforced;

    public static MemoryBudget* Create(long limit)
    {
        var budget = (MemoryBudget*)NativeMemory.AllocZeroed((nuint)sizeof(MemoryBudget));
        budget->Limit = limit;
        return budget;
    }

    /// <summary>Lua's allocator: the C library's, which is the one a new state starts with, so blocks made before it was set are freed alike.</summary>
    [UnmanagedCallersOnly]
    public static void* Allocate(void* owner, void* block, nuint oldSize, nuint newSize)
    {
        var budget = (MemoryBudget*)owner;
        // For a new block, Lua passes the kind of object in place of the old size.
        var held = block is null ? 0 : (long)oldSize;
        if (newSize == 0)
        {
            NativeMemory.Free(block);
            budget->Used -= held;
            return null;
        }

        var growth = (long)newSize - held;
        if (growth > 0 && budget->Enforced && budget->Used + growth > budget->Limit)
            return null;
        var moved = NativeMemory.Realloc(block, newSize);
        if (moved is not null)
            budget->Used += growth;
        return moved;
    }
}
