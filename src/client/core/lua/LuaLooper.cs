using Orvo.Lua;

namespace Orvo;

/// <summary>
/// Calls the scripts' global <c>Update</c>, <c>LateUpdate</c> and <c>FixedUpdate</c>.
/// Each is looked for until it exists, and is called from the next time on.
/// </summary>
public sealed class LuaLooper : Component
{
    private Action<float, float>? luaUpdate;
    private Action? luaLateUpdate;
    private Action<float>? luaFixedUpdate;

    public LuaBeatEvent? UpdateEvent { get; set; }

    public LuaBeatEvent? LateUpdateEvent { get; set; }

    public LuaBeatEvent? FixedUpdateEvent { get; set; }

    public LuaEnvironment? luaState { get; set; }

    /// <summary>Lets go of everything in Lua.</summary>
    public void Destroy()
    {
        UpdateEvent?.Dispose();
        LateUpdateEvent?.Dispose();
        FixedUpdateEvent?.Dispose();
        (UpdateEvent, LateUpdateEvent, FixedUpdateEvent) = (null, null, null);
        (luaState, luaUpdate, luaLateUpdate, luaFixedUpdate) = (null, null, null, null);
    }

    protected override void OnStart()
    {
        UpdateEvent = WrapBeat("UpdateBeat");
        LateUpdateEvent = WrapBeat("LateUpdateBeat");
        FixedUpdateEvent = WrapBeat("FixedUpdateBeat");
    }

    protected override void OnUpdate() => Hook(ref luaUpdate, "Update")?.Invoke(Time.DeltaTime, Time.UnscaledDeltaTime);

    protected override void OnLateUpdate() => Hook(ref luaLateUpdate, "LateUpdate")?.Invoke();

    protected override void OnFixedUpdate() => Hook(ref luaFixedUpdate, "FixedUpdate")?.Invoke(Time.FixedDeltaTime);

    protected override void OnDestroy() => Destroy();

    /// <summary>The function if it was known before this call; otherwise looks it up for the next one.</summary>
    private T? Hook<T>(ref T? known, string name) where T : Delegate
    {
        if (known is not null)
            return known;

        known = Global<T>(name);
        return null;
    }

    private T? Global<T>(string name) where T : class => luaState is { IsDisposed: false } ? luaState.GetGlobal<T>(name) : null;

    private LuaBeatEvent WrapBeat(string name)
    {
        if (Global<LuaTable>(name) is { } table)
            return new LuaBeatEvent(table);

        DestroyNow();
        throw new LuaException($"Lua table {name} not exists");
    }
}
