using System.Runtime.InteropServices;

namespace Orvo.Lua;

internal enum LuaType
{
    None = -1,
    Nil,
    Boolean,
    LightUserdata,
    Number,
    String,
    Table,
    Function,
    Userdata,
    Thread,
}

/// <summary>
/// The part of Lua's C interface that managed code may use. A Lua error is a <c>longjmp</c>, which must never pass over a managed frame,
/// so nothing here raises one or runs a metamethod outside <see cref="ProtectedCall"/>.
/// </summary>
internal static unsafe class LuaApi
{
    public const string Library = "lua54";
    public const int Registry = -1_001_000;
    public const int GlobalsReference = 2;

    public static int Upvalue(int number) => Registry - number;

    // These never start Lua's collector, and so never call back: they can skip the runtime's transition to native code.

    [DllImport(Library, EntryPoint = "lua_gettop"), SuppressGCTransition]
    public static extern int Top(this LuaStack stack);

    [DllImport(Library, EntryPoint = "lua_settop"), SuppressGCTransition]
    public static extern void SetTop(this LuaStack stack, int index);

    [DllImport(Library, EntryPoint = "lua_absindex"), SuppressGCTransition]
    public static extern int Absolute(this LuaStack stack, int index);

    // Growing the stack calls the allocator, which is managed code, so this one makes the transition.
    [DllImport(Library, EntryPoint = "lua_checkstack")]
    public static extern int TryReserve(this LuaStack stack, int slots);

    [DllImport(Library, EntryPoint = "lua_copy"), SuppressGCTransition]
    public static extern void Copy(this LuaStack stack, int from, int to);

    [DllImport(Library, EntryPoint = "lua_type"), SuppressGCTransition]
    public static extern LuaType TypeAt(this LuaStack stack, int index);

    [DllImport(Library, EntryPoint = "lua_isinteger"), SuppressGCTransition]
    public static extern bool IsInteger(this LuaStack stack, int index);

    [DllImport(Library, EntryPoint = "lua_toboolean"), SuppressGCTransition]
    public static extern bool ToBoolean(this LuaStack stack, int index);

    [DllImport(Library, EntryPoint = "lua_tointegerx"), SuppressGCTransition]
    public static extern long ToInteger(this LuaStack stack, int index, int* isInteger = null);

    [DllImport(Library, EntryPoint = "lua_tonumberx"), SuppressGCTransition]
    public static extern double ToNumber(this LuaStack stack, int index, int* isNumber = null);

    /// <summary>For strings only: on a number it would allocate.</summary>
    [DllImport(Library, EntryPoint = "lua_tolstring"), SuppressGCTransition]
    public static extern byte* ToChars(this LuaStack stack, int index, nuint* length);

    [DllImport(Library, EntryPoint = "lua_touserdata"), SuppressGCTransition]
    public static extern void* ToUserdata(this LuaStack stack, int index);

    [DllImport(Library, EntryPoint = "lua_topointer"), SuppressGCTransition]
    public static extern nint Identity(this LuaStack stack, int index);

    [DllImport(Library, EntryPoint = "lua_rawlen"), SuppressGCTransition]
    public static extern long RawLength(this LuaStack stack, int index);

    [DllImport(Library, EntryPoint = "lua_rawget"), SuppressGCTransition]
    public static extern LuaType RawGet(this LuaStack stack, int table);

    [DllImport(Library, EntryPoint = "lua_rawgeti"), SuppressGCTransition]
    public static extern LuaType RawGet(this LuaStack stack, int table, long key);

    /// <summary>The key must be nil or in the table: <see cref="LuaStack.Next"/> makes sure.</summary>
    [DllImport(Library, EntryPoint = "lua_next"), SuppressGCTransition]
    public static extern bool NextPair(this LuaStack stack, int table);

    [DllImport(Library, EntryPoint = "lua_pushnil"), SuppressGCTransition]
    public static extern void PushNil(this LuaStack stack);

    [DllImport(Library, EntryPoint = "lua_pushboolean"), SuppressGCTransition]
    public static extern void PushTruth(this LuaStack stack, int value);

    [DllImport(Library, EntryPoint = "lua_pushinteger"), SuppressGCTransition]
    public static extern void PushInteger(this LuaStack stack, long value);

    [DllImport(Library, EntryPoint = "lua_pushnumber"), SuppressGCTransition]
    public static extern void PushNumber(this LuaStack stack, double value);

    [DllImport(Library, EntryPoint = "lua_pushlightuserdata"), SuppressGCTransition]
    public static extern void PushLightUserdata(this LuaStack stack, nint value);

    [DllImport(Library, EntryPoint = "lua_pushvalue"), SuppressGCTransition]
    public static extern void PushCopy(this LuaStack stack, int index);

    [DllImport(Library, EntryPoint = "lua_getmetatable"), SuppressGCTransition]
    public static extern bool GetMetatable(this LuaStack stack, int index);

    [DllImport(Library, EntryPoint = "lua_setmetatable"), SuppressGCTransition]
    public static extern void SetMetatable(this LuaStack stack, int index);

    [DllImport(Library, EntryPoint = "lua_iscfunction"), SuppressGCTransition]
    public static extern bool IsNativeFunction(this LuaStack stack, int index);

    [DllImport(Library, EntryPoint = "lua_tothread"), SuppressGCTransition]
    public static extern LuaStack ToThread(this LuaStack stack, int index);

    /// <summary>Pops the value into an upvalue and returns its name; on a miss it pops nothing and returns null.</summary>
    [DllImport(Library, EntryPoint = "lua_setupvalue"), SuppressGCTransition]
    public static extern byte* SetUpvalue(this LuaStack stack, int function, int number);

    /// <summary>Fills the opaque part of a record of the debug interface for a level of the call stack.</summary>
    [DllImport(Library, EntryPoint = "lua_getstack"), SuppressGCTransition]
    public static extern int GetLevel(this LuaStack stack, int level, byte* record);

    /// <summary>
    /// Pops the value into a local of the level in the record and returns its name; on a miss it pops nothing and returns null.
    /// </summary>
    [DllImport(Library, EntryPoint = "lua_setlocal"), SuppressGCTransition]
    public static extern byte* SetLocal(this LuaStack stack, byte* record, int number);

    [DllImport(Library, EntryPoint = "lua_xmove"), SuppressGCTransition]
    public static extern void Move(this LuaStack from, LuaStack to, int count);

    // These may allocate or run scripts.

    [DllImport(Library, EntryPoint = "luaL_newstate")]
    public static extern LuaStack NewState();

    /// <summary>Replaces the allocator; blocks made before must be ones that the new one can free.</summary>
    [DllImport(Library, EntryPoint = "lua_setallocf")]
    public static extern void SetAllocator(this LuaStack stack, delegate* unmanaged<void*, void*, nuint, nuint, void*> allocate, void* owner);

    /// <summary>What the collector is asked (what: 3 the kilobytes in use, 4 the bytes beyond them); it takes no further argument.</summary>
    [DllImport(Library, EntryPoint = "lua_gc")]
    public static extern int Collector(this LuaStack stack, int what);

    [DllImport(Library, EntryPoint = "luaL_openlibs")]
    public static extern void OpenLibraries(this LuaStack stack);

    [DllImport(Library, EntryPoint = "lua_close")]
    public static extern void Close(this LuaStack stack);

    [DllImport(Library, EntryPoint = "lua_pushlstring")]
    public static extern void PushChars(this LuaStack stack, byte* chars, nuint length);

    [DllImport(Library, EntryPoint = "lua_pushcclosure")]
    public static extern void PushClosure(this LuaStack stack, delegate* unmanaged<LuaStack, int> function, int upvalues);

    /// <summary>Pushes a function of a native library as a Lua function.</summary>
    [DllImport(Library, EntryPoint = "lua_pushcclosure")]
    public static extern void PushNativeFunction(this LuaStack stack, nint function, int upvalues = 0);

    /// <summary>Pushes the function of a level of the call stack, which <see cref="GetLevel"/> has filled the record for.</summary>
    [DllImport(Library, EntryPoint = "lua_getinfo")]
    public static extern int GetLevelInfo(this LuaStack stack, byte* what, byte* record);

    /// <summary>Sets what takes Lua's warnings, which include the errors of finalisers.</summary>
    [DllImport(Library, EntryPoint = "lua_setwarnf")]
    public static extern void SetWarningFunction(this LuaStack stack, delegate* unmanaged<nint, byte*, int, void> function, nint state);

    [DllImport(Library, EntryPoint = "lua_createtable")]
    public static extern void NewTable(this LuaStack stack, int items = 0, int fields = 0);

    [DllImport(Library, EntryPoint = "lua_newuserdatauv")]
    public static extern void* NewUserdata(this LuaStack stack, nuint size, int userValues = 0);

    /// <summary>The key must be neither nil nor NaN.</summary>
    [DllImport(Library, EntryPoint = "lua_rawset")]
    public static extern void RawSet(this LuaStack stack, int table);

    [DllImport(Library, EntryPoint = "lua_rawseti")]
    public static extern void RawSet(this LuaStack stack, int table, long key);

    [DllImport(Library, EntryPoint = "luaL_ref")]
    public static extern int Reference(this LuaStack stack, int table = Registry);

    [DllImport(Library, EntryPoint = "luaL_unref")]
    public static extern void Unreference(this LuaStack stack, int table, int reference);

    [DllImport(Library, EntryPoint = "lua_toclose")]
    public static extern void CloseOnReturn(this LuaStack stack, int index);

    [DllImport(Library, EntryPoint = "luaL_loadbufferx")]
    public static extern int LoadBuffer(this LuaStack stack, byte* source, nuint length, byte* name, byte* mode);

    [DllImport(Library, EntryPoint = "lua_pcallk")]
    public static extern int ProtectedCall(this LuaStack stack, int arguments, int results, int handler, nint context = 0, nint resume = 0);
}
