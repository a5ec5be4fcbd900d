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

        ClientTypes.Register();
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
        foreach (var (index, rule) in settings.Rules.Index())
        {
            if (rule is { Exclude: not true } && !files.Exists(rule.Covers))
                throw new ContentException($"{ContentSettings.FileName}: $.rules[{index}]: the rule for \"{rule.Path}\" covers no file");
        }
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

    /// <summary>
    /// A file outside the variants is tried with the first of them. A template that others include is read whole by each of them, with
    /// its faults told under its own name; trying it once more for each level of a chain would make the check grow with its square.
    /// </summary>
    private static void ImportAssets(string folder, SourceTree tree)
    {
        var firstVariant = tree.Assets.Find(asset => asset.Variant is not null)?.Variant;
        var reached = ReadByOthers(tree.Assets);
        var tried = tree.Assets.Where(asset => !asset.LoadType.IsBinary && !reached.Contains(asset.Path));
        foreach (var variant in tried.GroupBy(asset => asset.Variant ?? firstVariant))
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

    /// <summary>
    /// The templates that are read as part of a file that nobody includes. Those of a ring of includes are not, and are tried themselves,
    /// so that the ring is reported.
    /// </summary>
    private static HashSet<string> ReadByOthers(List<SourceAsset> assets)
    {
        var byPath = assets.ToLookup(asset => asset.Path, StringComparer.OrdinalIgnoreCase);
        var included = assets.SelectMany(asset => asset.Includes).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var pending = new Stack<SourceAsset>(assets.Where(asset => !included.Contains(asset.Path)));
        HashSet<string> reached = new(StringComparer.OrdinalIgnoreCase);
        while (pending.TryPop(out var asset))
        {
            foreach (var path in asset.Includes)
            {
                if (reached.Add(path))
                {
                    foreach (var template in byPath[path])
                        pending.Push(template);
                }
            }
        }

        return reached;
    }

    /// <summary>Importers log a fault and go on.</summary>
    private static void Import(AssetLibrary library, string path, string sourcePath)
    {
        string? fault = null;
        EngineLog.Logged += Hear;
        library.LoadWithSubAssets(path, type: null);
        EngineLog.Logged -= Hear;
        if (fault is not null)
        {
            // A fault in a template that this file includes is told under the template's name already.
            var inAnother = ContentNames.IsAssetName(fault) && !fault.StartsWith(path + ":", StringComparison.OrdinalIgnoreCase);
            throw inAnother ? new ContentException(fault) : Naming(sourcePath, fault);
        }

        void Hear(LogEntry entry) => fault ??= entry.Level == LogLevel.Error ? entry.Message : null;
    }

    private static ContentException Naming(string file, string fault) =>
        new(fault.StartsWith(file, StringComparison.OrdinalIgnoreCase) ? fault : $"{file}: {fault}");
}
