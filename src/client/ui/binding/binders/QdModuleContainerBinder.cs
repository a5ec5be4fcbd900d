using Orvo.Lua;

namespace Orvo.UI;

/// <summary>Binds a Lua module object to each instance that a module container places, and unbinds it before the instance goes.</summary>
internal sealed class QdModuleContainerBinder(UIExpansion owner, LinkerConfig config) : Binder<QdModuleContainer>(owner, config, Attributes)
{
    public static readonly Vocabulary<QdModuleContainer> Attributes = new Vocabulary<QdModuleContainer>()
        .Placement()
        .String<QdModuleContainerBinder>("ModuleName", (binder, value) => binder.Rename(value))
        .String<QdModuleContainerBinder>("ForceReplaceBindLua", (binder, value) => binder.ReplaceBindPath(value))
        .Container();

    private UIExpansion? _uiExpansion;
    private LuaTable? _luaTable;

    /// <summary>Takes the module table, whatever the linker type. Nothing is bound or unbound by this alone.</summary>
    public override void SetSystemObject(object? value)
    {
        if (IsActive)
            _luaTable = value as LuaTable;
    }

    public override void Dispose()
    {
        base.Dispose();
        var (table, leaving) = (_luaTable, _uiExpansion);
        (_luaTable, _uiExpansion) = (null, null);
        if (!IsActive)
            return;
        Target.onPrefabLoaded -= onPrefabLoaded;
        Target.onPrefabDestory -= onPrefabUnLoaded;
        // The owner usually dies before its container, whose notice would then come too late.
        UnBindModule(table, leaving);
    }

    protected override void Attach(QdModuleContainer target)
    {
        target.onPrefabLoaded += onPrefabLoaded;
        target.onPrefabDestory += onPrefabUnLoaded;
    }

    private void Rename(string? name)
    {
        if (name == Target.ModuleName)
            return;
        UnBindModule(_luaTable, _uiExpansion);
        Target.ModuleName = name;
        CreateModuleAndBind();
    }

    private void ReplaceBindPath(string? path)
    {
        if (path == Target.ForceReplaceBindLua)
            return;
        Target.ForceReplaceBindLua = path;
        UnBindModule(_luaTable, _uiExpansion);
        CreateModuleAndBind();
    }

    private void onPrefabLoaded(SceneObject instance)
    {
        _uiExpansion = instance.GetComponent<UIExpansion>();
        CreateModuleAndBind();
    }

    private void onPrefabUnLoaded(SceneObject instance)
    {
        // The instance lives on until the end of the frame, and must not be bound again in that time.
        var leaving = _uiExpansion;
        _uiExpansion = null;
        UnBindModule(_luaTable, leaving);
    }

    private void CreateModuleAndBind()
    {
        if (_uiExpansion is not { IsDestroyed: false } expansion || Target.ModuleName is not { Length: > 0 } name)
            return;
        var path = string.IsNullOrEmpty(Target.ForceReplaceBindLua) ? expansion.LuaBindPath : Target.ForceReplaceBindLua;
        using var module = _luaTable?.Get<Func<string, string?, LuaTable?>>("getAndCreateModuleCls")?.Invoke(name, path);
        module?.Call("bind", expansion);
    }

    private void UnBindModule(LuaTable? table, UIExpansion? expansion)
    {
        if (!expansion.IsAlive() || Target.ModuleName is not { Length: > 0 } name || table is null)
            return;
        using var module = table.Get<Func<string, LuaTable?>>("getAndRemoveModuleCls")?.Invoke(name);
        if (module is null)
            return;
        module.Call("unBind", expansion);
        table.Get<Action<string>>("onModuleUnBinded")?.Invoke(name);
    }
}
