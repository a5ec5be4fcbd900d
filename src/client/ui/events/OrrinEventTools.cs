using System.Diagnostics.CodeAnalysis;

namespace Orvo.UI;

/// <summary>Keeps stored type names free of the parts that change from one build to the next.</summary>
public sealed class OrrinEventTools
{
    private static readonly string[] BuildDetails = [", Version=", ", Culture=", ", PublicKeyToken="];

    [return: NotNullIfNotNull(nameof(assemblyTypeName))]
    public static string? TidyAssemblyTypeName(string? assemblyTypeName)
    {
        if (string.IsNullOrEmpty(assemblyTypeName))
            return assemblyTypeName;

        var name = assemblyTypeName.Split(BuildDetails, 2, StringSplitOptions.None)[0];
        var module = name.IndexOf(", OrrinEngine.", StringComparison.Ordinal);
        return module >= 0 && name.EndsWith("Module", StringComparison.Ordinal) ? name[..module] + ", OrrinEngine" : name;
    }
}
