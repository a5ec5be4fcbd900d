using OrrinEngine;
using Orvo.Lua;
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo.Tools;

/// <summary>
/// Finds what packs without complaint and then fails on a player's device: a misspelt component or field, a damaged picture,
/// a script that does not compile, a rule for a file that is not there. Files are imported; nothing is instantiated or run.
/// </summary>
internal static class ContentCheck
{
    private const string CompileOnly = "return function(source, name) return select(2, load(source, '@' .. name, 't')) end";

    /// <exception cref="ContentException">The first fault.</exception>
    public static void Run(EngineSetup setup, SourceTree tree, ContentSettings settings)
    {
        CheckRules(SourceTree.FilesUnder(setup.AppPath, ContentNames.AssetsFolder), settings);
        CheckScripts(tree.Assets.Where(asset => ContentNames.IsLuaSource(asset.Path)));

        TypeRegistry.Add(typeof(OrvoResource).Assembly);
        Runtime.Start(setup);
        try
        {
            CheckResourceSettings();
            foreach (var file in SourceTree.FilesUnder(setup.AppPath, "Resources"))
                Import(BuiltInResources.Library, file, file);
            ImportAssets(setup.AppPath, tree);
        }
        finally
        {
            Runtime.Shutdown();
        }
    }

    private static void CheckRules(List<string> files, ContentSettings settings)
    {
        // A rule that keeps a stray file out must still hold on a machine that does not have the file.
        if (settings.Rules.FirstOrDefault(rule => rule is { Exclude: not true } && !files.Exists(rule.Covers)) is { } idle)
            throw new ContentException($"{ContentSettings.FileName}: the rule for \"{idle.Path}\" covers no file");
    }

    private static void CheckResourceSettings()
    {
        try
        {
            _ = ResourceSettings.Instance;
        }
        catch (GavoFrameworkException failure) when (failure.InnerException is { } fault)
        {
            throw Naming("Resources/" + ResourceSettings.Provider.RelativeName, ContentReader.Describe(fault));
        }
    }

    private static void CheckScripts(IEnumerable<SourceAsset> scripts)
    {
        using var lua = new LuaEnvironment(new LuaSurface([], _ => ""), Console.Error.WriteLine);
        var compile = lua.DoString<Func<byte[], string, string?>>(CompileOnly);
        foreach (var script in scripts)
        {
            if (compile?.Invoke(script.Bytes, script.SourcePath) is { } fault)
                throw Naming(script.SourcePath, fault);
        }
    }

    /// <summary>A file outside the variants is tried with the first of them.</summary>
    private static void ImportAssets(string folder, SourceTree tree)
    {
        var firstVariant = tree.Assets.Find(asset => asset.Variant is not null)?.Variant;
        foreach (var variant in tree.Assets.Where(asset => !asset.LoadType.IsBinary).GroupBy(asset => asset.Variant ?? firstVariant))
        {
            var library = new LooseLibrary(folder) { Variant = variant.Key };
            foreach (var asset in variant)
            {
                Import(library, asset.Path, asset.SourcePath);
                // One file at a time, so that the largest game fits in memory.
                library.UnloadAll(destroyObjects: true);
            }
        }
    }

    /// <summary>Importers log a fault and go on.</summary>
    private static void Import(AssetLibrary library, string path, string sourcePath)
    {
        string? fault = null;
        EngineLog.Logged += Hear;
        library.LoadWithSubAssets(path, type: null);
        EngineLog.Logged -= Hear;
        if (fault is not null)
            throw Naming(sourcePath, fault);

        void Hear(LogEntry entry) => fault ??= entry.Level == LogLevel.Error ? entry.Message : null;
    }

    private static ContentException Naming(string file, string fault) =>
        new(fault.StartsWith(file, StringComparison.OrdinalIgnoreCase) ? fault : $"{file}: {fault}");
}
