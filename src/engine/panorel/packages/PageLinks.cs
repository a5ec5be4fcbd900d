/*
 * Binds an element to page controllers by three keys of its description: "showOn" limits the pages
 * it is shown on, "pages" varies its properties, and "selects" makes a button choose a page. Find
 * first resolves the controller and checks the page names; then a callback goes to the
 * controller's Drive, or the button is bound.
 */
namespace OrrinEngine.Panorel;

/// <summary>Makes an element follow the controllers that its description names.</summary>
internal static class PageLinks
{
    /// <param name="key">The name under which the element's strings are translated.</param>
    public static void Link(Element element, Blueprint blueprint, string key)
    {
        blueprint.ForEachEntry("showOn", (name, pages) => ShowOn(element, Find(element, name, pages.As<string[]>()), pages.As<string[]>()));
        blueprint.ForEachEntry("pages", (name, pages) => VaryBy(element, Find(element, name, pages.Entries.Keys), pages, key));
        blueprint.ForEachEntry("selects", (name, page) => MakeTab(element, name, page.As<string>()));
    }

    private static void MakeTab(Element element, string name, string page) =>
        (element as Button ?? throw new ContentException("only a button selects a page")).Selects(Find(element, name, [page]), page);

    private static PageController Find(Element element, string name, IEnumerable<string> pages)
    {
        // A widget starts the search at itself, another element at its parent.
        var controller = (element as Widget ?? element.Parent)?.ControllerInReach(name)
            ?? throw new ContentException($"there is no controller \"{name}\"");
        return pages.FirstOrDefault(page => !controller.HasPage(page)) is { } unknown
            ? throw new ContentException($"\"{name}\" has no page \"{unknown}\"")
            : controller;
    }

    private static void ShowOn(Element element, PageController controller, string[] pages)
    {
        var hides = false;
        controller.Drive(() =>
        {
            // Equal sides mean that the state is out of date: with pages [a], moving to b passes
            // true, b to c passes nothing, and c to a passes false.
            if (hides == pages.Contains(controller.SelectedPage))
                element.CountHidingPage(hides = !hides);
        });
    }

    /// <summary>A page that says nothing of a property that another page sets gives it back its first value.</summary>
    private static void VaryBy(Element element, PageController controller, Blueprint pages, string key)
    {
        // Translations follow the described values, so they win where both set a property.
        var byPage = pages.Entries.ToDictionary(page => page.Key, page =>
            page.Value.AssignmentsFor(element).Concat(Translations.For(element, key, $"{controller.Name}.{page.Key}")).ToList());
        // Read once, while linking, for the properties that at least one page sets.
        List<Assignment> usual =
        [
            .. byPage.Values.SelectMany(assignments => assignments).Select(assignment => assignment.Property).Distinct()
                .Select(property => new Assignment(property, property.GetValue(element))),
        ];
        controller.Drive(() =>
        {
            if (element.IsDisposed)
                return;
            var own = byPage.GetValueOrDefault(controller.SelectedPage) ?? [];
            // If page a sets Text and Size but b only Text, b gets the recorded Size and its own
            // Text.
            foreach (var assignment in usual.ExceptBy(own.Select(set => set.Property), assignment => assignment.Property).Concat(own))
                assignment.ApplyTo(element);
        });
    }
}
