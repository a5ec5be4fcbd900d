/*
 * Compiles the written controllers into ControllerConfig records. Controller reads the pages
 * first, because every gear needs them to put its values in page order. Gear then writes one flat
 * array: the target object, the nested controller's name if there is one, and a block from
 * PageData for each page. Values go into the compiler's shared pools and the array holds their
 * indexes, except for flags, which it holds directly.
 */
using System.Text.Json.Nodes;

namespace Orvo.UI;

internal sealed partial class BindingCompiler
{
    private const string OtherPages = "*";

    /// <summary>A gear's values are an array in page order, or an object by page name in which "*" stands for the pages left out.</summary>
    private static Authored[] ValuesByPage(Authored values, string[] pages)
    {
        if (values.Node is not JsonObject named)
        {
            var items = values.Items;
            return items.Length == pages.Length ? items : throw values.Expected($"one value for each of {pages.Length} pages");
        }

        values.AllowOnly([.. pages, OtherPages]);
        // The test is for the key and not for null, so a page written as null keeps its null and
        // does not fall back to "*".
        return [.. pages.Select(page => named.ContainsKey(page) ? values[page]
            : named.ContainsKey(OtherPages) ? values[OtherPages]
            : throw values.Fault($"the page \"{page}\" has no value"))];
    }

    private JsonObject Controller((string Name, Authored Fields) controller)
    {
        var fields = controller.Fields;
        fields.AllowOnly("pages", "selected", "gears");
        string[] pages = [.. fields["pages"].Items.Select(page => page.Text)];
        var selected = fields["selected"];
        // The selected page is written by name and stored by position: "on" in ["off", "on"] gives
        // 1, and leaving it out gives 0.
        return new JsonObject
        {
            [nameof(ControllerConfig.name)] = controller.Name,
            [nameof(ControllerConfig.selectedIndex)] = selected.IsMissing ? 0 : pages.IndexOf(selected.OneOf(selected.Text, pages)),
            [nameof(ControllerConfig.pageNames)] = Array(pages.Select(page => (JsonNode)page)),
            [nameof(ControllerConfig.gearConfigs)] = Array(fields["gears"].Entries.Select(gear => Gear(gear.Key, gear.Value, pages))),
        };
    }

    private JsonObject Gear(string target, Authored values, string[] pages)
    {
        var (path, name, nested) = Authored.SplitTarget(target);
        var type = values.Member(name, except: GearTypeState.Transition);
        if ((type == GearTypeState.Controller) != (nested is not null))
            throw values.Fault("a controller gear, and no other, names a controller: \"Child:Controller.name\"");

        // "Icon:Position" with the pages [[10, 20], [30, 40]] gives seven entries: the object,
        // then three float indexes per page, with 0 for each missing z.
        List<ushort> data = nested is null ? [_objects.Add(path)] : [_objects.Add(path), _strings.Add(nested)];
        data.AddRange(ValuesByPage(values, pages).SelectMany(value => PageData(type, value)));
        return new JsonObject { [nameof(GearConfig.gearType)] = name, [nameof(GearConfig.dataArray)] = Indexes(data) };
    }

    /// <summary>
    /// A type must yield the same number of entries for every page, as nothing in the array marks
    /// where a page begins. A missing scale axis counts as 1, other missing components as 0. The
    /// last arm takes the colour gears, and would also take a new type that has no arm of its own.
    /// </summary>
    private IEnumerable<ushort> PageData(GearTypeState type, Authored value) => type switch
    {
        GearTypeState.Controller => [_ints.Add(value.IsMissing ? -1 : value.Integer)],
        GearTypeState.Active => [Flag(value.Flag)],
        GearTypeState.Position or GearTypeState.PercentPosition => Floats(value.Components(3)),
        GearTypeState.SizeDelta => Floats(value.Components(2)),
        GearTypeState.Rotation => Floats(value.Rotation()),
        GearTypeState.Scale => Floats(value.Scale(), fallback: 1),
        GearTypeState.TextStr => [_strings.Add(value.Text)],
        GearTypeState.ImageSprite => [_sprites.AddAsset(value)],
        GearTypeState.ImageMaterial => [_materials.AddAsset(value)],
        GearTypeState.OverallAlpha => [_floats.Add(value.Number)],
        GearTypeState.TextFontStyle => [_fontStyles.AddAsset(value)],
        GearTypeState.TextColorStyle => [_colorStyles.AddAsset(value)],
        _ => Floats(value.Colour()),
    };
}
