using System.Text;

namespace Orvo;

public sealed partial class LuaManager
{
    private const string Extension = ".lua";
    private const string BundleRoot = "Assets/Lua/";

    /// <summary>Whether modules come from the resource file system, and not from the search paths.</summary>
    public bool abMode;

    /// <summary>The development folder of the Lua sources.</summary>
    public string? luaPath;

    /// <summary>The folder of the shared module package.</summary>
    public string? luaModulePath;

    private readonly List<string> searchPaths = [];

    private static string DevelopmentRoot => Path.Combine(Application.AppPath, "../Lua");

    /// <summary>Reads a file that lies among the Lua sources, such as a descriptor set.</summary>
    public static byte[]? ReadByteFiles(string filePath)
    {
        var path = isLuaBundle ? BundleRoot + filePath : Path.Join(DevelopmentRoot, filePath);
        return (isLuaBundle ? ReadBundled(path) : new FolderLibrary(DevelopmentRoot).ReadFile(filePath)) ?? Missing(path);
    }

    /// <summary>
    /// Resolves a development source through the search paths. A rooted path is taken as it is, whether or not it exists.
    /// </summary>
    public string? FindFile(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName))
            return "";

        var name = fileName.EndsWith(Extension, StringComparison.Ordinal) ? fileName[..^Extension.Length] : fileName;
        return Path.IsPathRooted(name)
            ? name + Extension
            : searchPaths.Select(pattern => pattern.Replace("?", name)).FirstOrDefault(File.Exists);
    }

    /// <returns>False when the folder is searched already.</returns>
    public bool AddSearchPath(string path, bool front = false)
    {
        var pattern = ToPackagePath(path);
        if (searchPaths.Contains(pattern))
            return false;

        searchPaths.Insert(front ? 0 : searchPaths.Count, pattern);
        return true;
    }

    public bool RemoveSearchPath(string path) => searchPaths.Remove(ToPackagePath(path));

    private static string ToPackagePath(string path)
    {
        var folder = path.Replace('\\', '/');
        return $"{folder}{(folder is "" or [.., '/'] ? "" : "/")}?{Extension}";
    }

    private static byte[]? ReadBundled(string assetName) => ResourceAccess.ReadBinary(assetName);

    private static byte[]? Missing(string name)
    {
        EngineLog.Error("dont has this bytes file:" + name);
        return null;
    }

    private byte[]? LuaLoader(ref string name)
    {
        // The debugger's module is native code, never a script.
        if (name == "emmy_core")
            return null;

        name = name.Replace('.', '/');
        if (!abMode)
            return ReadDevelopmentModule(ref name);

        name = $"{BundleRoot}{name}{Extension}.bytes";
        return ReadBundled(name) ?? Missing(name);
    }

    private byte[] ReadDevelopmentModule(ref string name)
    {
        // With its dots gone, a name can leave the search paths only by being rooted.
        if (Path.IsPathRooted(name) || FindFile(name) is not { Length: > 0 } file)
        {
            EngineLog.Info("---" + name);
            throw new FileNotFoundException($"The module '{name}' is in none of the search paths.");
        }

        name = Path.GetFullPath(file);
        return Encoding.UTF8.GetBytes(File.ReadAllText(file));
    }
}
