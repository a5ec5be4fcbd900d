using System.Collections;

namespace Orvo;

/// <summary>The component that boots the client. It turns the engine's callbacks into steps that a game's launcher overrides.</summary>
public class OrvoLauncher : Component
{
    public bool emmyLuaDebuggerAutoLaunch;
    public int emmyLuaDebuggerPort = 9966;

    /// <summary>The name of the Lua entry module.</summary>
    public string luaMainFunc = "main";

    /// <summary>Whether Lua modules come from the resource file system.</summary>
    public bool luaAB;

    protected LuaManager? m_luaManager;
    protected Log? m_log;

    // A scene makes its components before it creates any, so Lua's environment is made on a worker while the rest of the start scene
    // is made and created; the launcher's creation then only takes it.
    static OrvoLauncher()
    {
        LuaManager.SurfaceSource = static () => LunexGenConfig.Surface;
        LuaManager.MakeAhead();
    }

    /// <summary>For the host to call once the resources are up to date: brings Lua up and starts the entry module.</summary>
    public virtual void OnUpdateComplete()
    {
        UI.UIBinder.Register();
        var manager = InitializeLua();
        manager.Start(luaMainFunc, null);
        AttachLooper();
    }

    protected virtual void OrvoAwake()
    {
        m_log = Log.GetInstance();
        m_luaManager = LuaManager.GetInstance();
        luaAB = true;
    }

    protected virtual IEnumerator OrvoStart()
    {
        m_log?.Initialize(null);
        Log.SetLogs(new() { ["ERROR"] = "#BE0000" });
        yield return Wait.EndOfFrame;
        OrvoResource.Initialize();
        OrvoResource.HotUpdateStart();
    }

    protected virtual void OrvoUpdate() => m_luaManager?.Update();

    protected virtual void OrvoDestroy()
    {
        m_luaManager?.Dispose();
        m_log?.Dispose();
    }

    protected sealed override void OnCreate() => OrvoAwake();

    protected sealed override void OnStart() => StartRoutine(OrvoStart());

    protected sealed override void OnUpdate() => OrvoUpdate();

    protected sealed override void OnDestroy() => OrvoDestroy();

    /// <summary>Creates the Lua environment, without running any script.</summary>
    protected LuaManager InitializeLua()
    {
        var manager = m_luaManager ??= LuaManager.GetInstance();
        manager.abMode = luaAB;
        manager.Initialize(null);
        LunexGenConfig.WarmUp();
        manager.emmyLuaPort = emmyLuaDebuggerPort;
        manager.emmyLuaDebuggerAutoLaunch = emmyLuaDebuggerAutoLaunch;
        return manager;
    }

    protected void AttachLooper() => SceneObject.AddComponent<LuaLooper>().luaState = LuaManager.mainState;
}
