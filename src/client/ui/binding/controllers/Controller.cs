namespace Orvo.UI;

/// <summary>A named page switch: selecting a page makes each gear put one property of one object into that page's state.</summary>
public sealed class Controller
{
    private readonly GearBase?[] _gears;
    private int _selectedIndex;

    /// <summary>The first page is not applied: objects stay as the template has them until a page is selected.</summary>
    public Controller(UIExpansion owner, ControllerConfig config)
    {
        (Owner, Name, PageNum, _selectedIndex) = (owner, config.name, config.pageNames?.Length ?? 0, config.selectedIndex);
        _gears = Array.ConvertAll(config.gearConfigs ?? [], gear => StoredRecord.OrSkip(() => UIExpansionUtility.GetGear(this, gear)));
    }

    public string? Name { get; }

    public UIExpansion Owner { get; }

    public int PageNum { get; }

    /// <summary>The selected page. Setting the same page, or one that does not exist, does nothing.</summary>
    public int SelectedIndex
    {
        get => _selectedIndex;
        set
        {
            if (value >= 0 && value < PageNum && value != _selectedIndex)
                EditorApply(value);
        }
    }

    public void Apply()
    {
        foreach (var gear in _gears)
            gear?.Apply();
    }

    /// <summary>Selects and applies a page without any check.</summary>
    public void EditorApply(int selectedIndex)
    {
        _selectedIndex = selectedIndex;
        Apply();
    }
}
