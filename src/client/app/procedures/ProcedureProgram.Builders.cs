/*
 * Gives scripts chainable calls that each append steps to the program and return it. A builder for
 * one path appends one step; a builder for several appends a step per path and then wraps them
 * into one composite. Load and unload steps meet through records kept under the path, so both
 * calls need the same string.
 */
using Orvo.Lua;

namespace Orvo;

public sealed partial class ProcedureProgram
{
    public ProcedureProgram LoadAsset(string assetPath) => Append<ProcedureResourceLoad>(assetPath);

    public ProcedureProgram UnLoadAsset(string assetPath) => Append<ProcedureResourceUnLoad>(assetPath);

    public ProcedureProgram UnLoadAssetsAll() => ProcedureProgramUtils.UnLoadAssetsAll(this);

    /// <summary>
    /// Left at its default, the flag makes the loads run in parallel as one step of the program.
    /// </summary>
    public ProcedureProgram PreLoadAssets(string[] resources, bool sequence = false) =>
        ProcedureProgramUtils.PreLoadAssets(this, resources, sequence);

    public ProcedureProgram UnLoadAssets(string[] resources, bool sequence = false) =>
        ProcedureProgramUtils.UnLoadAssets(this, resources, sequence);

    public ProcedureProgram GC() => Append<ProcedureGC>();

    public ProcedureProgram UnloadUnusedAssets() => Append<ProcedureUnloadUnusedAssets>();

    public ProcedureProgram LoadScene(string scenePath, bool isActiveScene = false) =>
        Append<ProcedureSceneLoadOrrin>(scenePath, isActiveScene);

    public ProcedureProgram UnLoadScene(string scenePath) => Append<ProcedureSceneUnLoadOrrin>(scenePath);

    public ProcedureProgram LoadAndInstantiatePrefab(string prefabPath) => Append<ProcedureSceneLoadPrefab>(prefabPath);

    // misspelt: scripts name it so
    public ProcedureProgram UnLoadAndDestoryPrefab(string prefabPath) => Append<ProcedureSceneUnLoadPrefab>(prefabPath);
}

/// <summary>The builders that add several steps. Mind the flags: two mean "in sequence", the last "in parallel".</summary>
public static class ProcedureProgramUtils
{
    public static ProcedureProgram PreLoadAssets(ProcedureProgram program, string[] resources, bool sequence) =>
        AppendEach<ProcedureResourceLoad>(program, resources, sequence);

    public static ProcedureProgram UnLoadAssets(ProcedureProgram program, string[] resources, bool sequence) =>
        AppendEach<ProcedureResourceUnLoad>(program, resources, sequence);

    /// <summary>
    /// Works on the program's recorder group, so it also releases what other programs given the
    /// same group have loaded.
    /// </summary>
    public static ProcedureProgram UnLoadAssetsAll(ProcedureProgram program) => program.Append<ProcedureResourceUnloadAll>();

    public static ProcedureProgram Composite(ProcedureProgram program, int cnt, bool parallel) => program.Composite(cnt, parallel);

    /// <summary>
    /// With 2 steps present and 3 paths, the program grows to 5 children; the last 3 are then taken
    /// out and come back as one composite, leaving 3.
    /// </summary>
    private static ProcedureProgram AppendEach<T>(ProcedureProgram program, string[] paths, bool sequence) where T : IProcedure, new()
    {
        foreach (var path in paths)
            program.Append<T>(path);
        // The count must equal the steps just appended, or the composite would swallow earlier
        // ones. The flag is inverted because Composite asks for parallel.
        return Composite(program, paths.Length, parallel: !sequence);
    }
}

/// <summary>The builders of the steps whose work a script does.</summary>
public static class ProcedureProgramLuaExtention // misspelt: scripts name it so
{
    /// <summary>
    /// The step takes over the table and disposes it when the step itself is disposed, so the
    /// caller must not.
    /// </summary>
    public static ProcedureProgram BindLuaTable(this ProcedureProgram program, LuaTable luaTable) =>
        program.Append<ProcedureLuaTable>(luaTable);

    public static ProcedureProgram CallLuaFunction(this ProcedureProgram program, LuaFunction luaFunction) =>
        program.Append<ProcedureLuaFunction>(luaFunction);
}
