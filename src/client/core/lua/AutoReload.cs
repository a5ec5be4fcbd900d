namespace Orvo;

/// <summary>Marks a scene for the live reload tool, which enters the client through <see cref="LuaManager.DoTableFunction"/>.</summary>
public sealed class AutoReload : Component;

/// <summary>What the live reload tool expects of a client.</summary>
public interface IInternal
{
    bool IsLuaStarted();

    void Inject();

    void ToReload(string tableName, string funcName, string luaFolder, List<string> modifys, string luaVersion);
}
