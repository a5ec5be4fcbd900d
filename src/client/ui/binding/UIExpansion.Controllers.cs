namespace Orvo.UI;

// Selecting pages. Lookups by name take the first match.
public sealed partial class UIExpansion
{
    public Controller[]? Controllers { get; private set; }

    public Controller? GetController(string? name)
    {
        foreach (var controller in Controllers ?? [])
        {
            if (controller.Name == name)
                return controller;
        }

        return null;
    }

    public Controller? GetController(int index) => Controllers?.ElementAtOrDefault(index);

    public void SetController(string? name, int index) => ControllerOrWarn(name)?.SelectedIndex = index;

    public int GetControllerSelectedIndex(string? name) => ControllerOrWarn(name)?.SelectedIndex ?? -1;

    public string? GetControllerSelectedPageName(string? name)
    {
        if (GetController(name) is { PageNum: > 0 } controller)
            return EditorGetControllerConfig(name)?.pageNames?.ElementAtOrDefault(controller.SelectedIndex);
        WarnNoController(name);
        return null;
    }

    /// <summary>Previews a page through a controller made for the occasion; the component's own controllers do not change.</summary>
    public void EditorChangeControllerSelectedIndex(string? controllerName, int index)
    {
        if (EditorGetControllerConfig(controllerName) is { } config)
            new Controller(this, config).EditorApply(index);
    }

    public ControllerConfig? EditorGetControllerConfig(string? name) => ControllerConfigs?.FirstOrDefault(config => config.name == name);

    private static void WarnNoController(string? name) => EngineLog.Warning("dont has this controller:  " + name);

    // Each is listed as soon as it is built, so that the gears of later ones can drive it.
    private void InitControllers()
    {
        Controllers = null;
        foreach (var config in ControllerConfigs ?? [])
            Controllers = [.. Controllers ?? [], new Controller(this, config)];
    }

    private Controller? ControllerOrWarn(string? name)
    {
        var controller = GetController(name);
        if (controller is null)
            WarnNoController(name);
        return controller;
    }
}
