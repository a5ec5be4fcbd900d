using System.Reflection;

namespace Orvo.Resources.Framework;

/// <summary>Lets a build say, on one of its assemblies, which folder below the streaming assets holds the packed resources.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class ResourceStreamingAssetsPathAttribute(string? streamingAssetsPath = null) : Attribute
{
    private static readonly Lazy<ResourceStreamingAssetsPathAttribute?> Marker = new(() => AppDomain.CurrentDomain.GetAssemblies()
        .Select(assembly => assembly.GetCustomAttribute<ResourceStreamingAssetsPathAttribute>())
        .FirstOrDefault(marker => marker is not null));

    public string StreamingAssetsPath { get; } = streamingAssetsPath ?? "";

    public static string GetStreamingAssetsPath(out bool hasAttribute)
    {
        hasAttribute = Marker.Value is not null;
        return Marker.Value?.StreamingAssetsPath ?? "";
    }

    /// <summary>A marked value, even an empty one, beats the settings.</summary>
    public static string GetStreamingAssetsPath() => Marker.Value?.StreamingAssetsPath ?? ResourceSettings.Instance.StreamingAssetsPath;
}
