namespace Orvo.UI;

/// <summary>The links of one component, in the order in which a label reaches its controls.</summary>
[Stored]
public sealed class BindingConfig
{
    internal const string ModuleBinderType = "UIExpansion";

    public LinkerConfig[]? linkerConfigs;

    public LinkerData[]? GetLinkerDataArray(UIExpansion owner) =>
        Describe(link => link.BinderType(owner) != ModuleBinderType ? new LinkerData(owner, link) : null);

    public ModuleData[]? GetModuleDataArray(UIExpansion owner) =>
        Describe(link => link.BinderType(owner) == ModuleBinderType ? new ModuleData(owner, link) : null);

    /// <summary>The links through which scripts name the modules of module containers.</summary>
    public LinkerData[]? GetModuleContainerDataArray(UIExpansion owner) =>
        Describe(link => (link.BinderType(owner), link.LinkerType(owner)) is ("QdModuleContainer", "ModuleName")
            ? new LinkerData(owner, link)
            : null);

    private T[]? Describe<T>(Func<LinkerConfig, T?> describe) where T : class =>
        linkerConfigs is null or [] ? null : [.. linkerConfigs.Select(link => StoredRecord.OrSkip(() => describe(link))).OfType<T>()];
}
