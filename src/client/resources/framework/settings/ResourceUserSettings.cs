using System.Runtime.CompilerServices;

namespace Orvo.Resources.Framework;

/// <summary>One developer's choices for playing a content folder. An installed app never reads them.</summary>
internal sealed class ResourceUserSettings
{
    static ResourceUserSettings() => Runtime.OnReset(Provider.Reset);

    public static SettingsProvider<ResourceUserSettings> Provider { get; } = new(isProject: false);

    public static ResourceUserSettings Instance => Provider.Settings;

    /// <summary>The client runs on a content folder: its assets lie loose beside it, which they never do in a packed app.</summary>
    public static bool InEditor => Directory.Exists(Path.Join(Application.AppPath, ContentNames.AssetsFolder));

    /// <summary>Load the loose files rather than packed resources.</summary>
    public bool EditorMode
    {
        get => EditorOnly(field);
        set
        {
            if (Provider.SetProperty(nameof(EditorMode), ref field, EditorOnly(value)) && value)
                ResourceMode = ResourceMode.Unspecified;
        }
    } = true;

    /// <summary>Overrides the mode that the scene sets.</summary>
    public ResourceMode ResourceMode
    {
        get => EditorOnly(field);
        set
        {
            if (Provider.SetProperty(nameof(ResourceMode), ref field, EditorOnly(value)) && value != ResourceMode.UpdatableWhilePlaying)
                EditorMode = value == ResourceMode.Unspecified;
        }
    }

    public string? Variant
    {
        get => EditorOnly(field);
        set => Provider.SetProperty(nameof(Variant), ref field, EditorOnly(value));
    }

    private static T EditorOnly<T>(T value, [CallerMemberName] string member = "") =>
        InEditor ? value : throw new MemberAccessException("Run only in the editor. member: " + member);
}
