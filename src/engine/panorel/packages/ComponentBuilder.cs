/*
 * Turns a component's JSON description into a live element tree. Build makes the root, and Fill
 * then applies properties, parts, ties, page links and transitions in a fixed order, calling
 * itself for children and for parts under "set". An item pulled in with "use" goes through Package
 * to a builder of its own, so nesting is tracked in a static set. Blueprint.Try reports faults in
 * single entries and lets the build go on; what escapes it ends the build.
 */
using OrrinEngine.Animations;

namespace OrrinEngine.Panorel;

/// <summary>Makes one instance of a package's component.</summary>
internal sealed class ComponentBuilder(Package package, string componentName)
{
    // The components that are being built around the present one.
    private static readonly HashSet<Blueprint> Building = [];

    /// <summary>The keys that say how an element is put together; all others name its properties.</summary>
    public static IReadOnlySet<string> Keywords { get; } = new HashSet<string>
    {
        "kind", "use", "children", "set", "controllers", "transitions", "autoPlay",
        "ties", "tiedTo", "margin", "cluster", "showOn", "pages", "selects",
    };

    public Element Build(Blueprint blueprint)
    {
        var address = Package.AddressOf(package.Name, componentName);
        // Blueprints are compared by reference: if A uses B and B uses A, the second A is refused
        // here. The check stands before the try, since the finally would otherwise drop the entry
        // of the outer build, which is still running.
        if (!Building.Add(blueprint))
            throw new ContentException($"\"{address}\" contains itself");

        Element? element = null;
        try
        {
            var extension = ElementFactory.ExtensionOf(address);
            // An extension's kind counts only without "use"; with it, the used item decides the
            // element, and the extension still supplies the peer.
            element = extension is not null && blueprint["use"] is null ? ElementFactory.Create(extension.Kind) : Create(blueprint);
            (element.Name, element.Address) = (componentName, address);
            Fill(element, blueprint, key: $"{package.Name}/{componentName}");
            if (element is Widget widget && extension?.CreatePeer is { } createPeer)
                widget.Peer = createPeer(widget);
            return element;
        }
        catch
        {
            element?.Dispose();
            throw;
        }
        finally
        {
            // Needed after a failure too, or the next build of this component would be refused as
            // containing itself.
            Building.Remove(blueprint);
        }
    }

    private static ElementKind ImpliedKind(Blueprint blueprint) =>
        blueprint["sprite"] is not null ? ElementKind.Picture : blueprint["text"] is not null ? ElementKind.Text : ElementKind.Widget;

    private static Element Named(Widget? scope, string name) =>
        scope?.Child(name) ?? throw new ContentException($"there is no element \"{name}\"");

    /// <summary>
    /// Entries of "children" are filled one by one as they are added, so a later sibling does not
    /// exist yet and is not found.
    /// </summary>
    private static Element Sibling(Element element, string name) =>
        Named(element.Parent, name) is var found && found != element && found.Parent == element.Parent
            ? found
            : throw new ContentException($"\"{name}\" is not an earlier sibling");

    private static void Tie(Element element, Blueprint blueprint)
    {
        blueprint["tiedTo"]?.Try(name => element.Ties.Target = Sibling(element, name.As<string>()));
        blueprint["ties"]?.Try(ties => element.Ties.Kind = ties.As<TieKind>());
        // An explicit position wins over the tie's placement, and a component's root has no parent
        // yet to be placed in.
        if (blueprint["ties"] is null || blueprint["position"] is not null || element.Parent is null)
            return;
        var margin = Vector2.Zero;
        blueprint["margin"]?.Try(value => margin = value.As<Vector2>());
        element.Ties.Place(element.Ties.Kind, margin.X, margin.Y);
    }

    private static void AddTransition(Widget widget, string name, Blueprint transitions)
    {
        List<WidgetTransition.Track> steps = [];
        transitions.ForEachItem(name, step =>
        {
            step.ReportKeysOtherThan("target", "property", "from", "to", "at", "duration", "ease");
            // A step without "property" or "to" throws before it is added, so it is reported and
            // left out while the other steps stay.
            steps.Add(new(step["target"] is { } target ? Named(widget, target.As<string>()) : widget, new TransitionStep(
                step["property"]?.As<TweenProperty>() ?? throw new ContentException("\"property\" is missing"),
                step["from"]?.AsTweenValue(),
                step["to"]?.AsTweenValue() ?? throw new ContentException("\"to\" is missing"),
                step["at"]?.As<float>() ?? 0,
                step["duration"]?.As<float>() ?? 0,
                step["ease"]?.As<EaseType>() ?? EaseType.QuadOut)));
        });
        var transition = new WidgetTransition(name, widget, steps);
        widget.Add(transition);
        ElementFactory.Announce(transition);
    }

    private static void PlayForEver(Widget widget, string name)
    {
        var transition = widget.Transition(name) ?? throw new ContentException($"there is no transition \"{name}\"");
        transition.Loop = true;
        transition.Play();
    }

    private Element Create(Blueprint blueprint) => blueprint["use"] is { } item
        ? Package.CreateFromAddress(package.Qualify(item.As<string>()))
        : ElementFactory.Create(blueprint["kind"]?.As<ElementKind>() ?? ImpliedKind(blueprint));

    /// <param name="key">The name under which its strings are translated.</param>
    private void Fill(Element element, Blueprint blueprint, string key)
    {
        // Children are laid out in the size that the widget ends up with, and a caption can only be set once its child is there.
        var assignments = blueprint.AssignmentsFor(element);
        // Name is due this early because AddParts builds the translation keys of the "set" parts
        // from it.
        Apply(static name => name
            is nameof(Element.Name) or nameof(Element.Size) or nameof(Element.Pivot) or nameof(Element.PivotIsAnchor));
        if (element is Widget widget)
        {
            Tie(element, blueprint);
            AddParts(widget, blueprint);
        }

        // Size is left out because setting it again would overwrite any size that the tie or the
        // parts have given since.
        Apply(static name => name != nameof(Element.Size));
        foreach (var translation in Translations.For(element, key))
            translation.ApplyTo(element);
        Tie(element, blueprint);
        blueprint["cluster"]?.Try(name =>
            element.Cluster = Sibling(element, name.As<string>()) as Cluster ?? throw new ContentException("that is not a cluster"));
        // PageLinks records the present values as those to return to, so properties, translations
        // and ties must be in place by now.
        PageLinks.Link(element, blueprint, key);
        if (element is Widget owner)
            AddTransitions(owner, blueprint);

        void Apply(Func<string, bool> isDue)
        {
            foreach (var assignment in assignments)
            {
                if (isDue(assignment.Property.Name))
                    blueprint.Try(_ => assignment.ApplyTo(element));
            }
        }
    }

    private void AddParts(Widget widget, Blueprint blueprint)
    {
        // Controllers come before the children, whose page links look them up while they are being
        // filled. An empty page list is reported and adds no controller.
        blueprint.ForEachEntry("controllers", (name, pages) => widget.Add(new PageController(
            name, pages.As<string[]>() is [_, ..] names ? names : throw new ContentException("a controller needs a page"))));
        blueprint.ForEachItem("children", child => Fill(widget.AddChild(Create(child)), child, KeyOf(child["name"]?.As<string>())));
        // For a widget "ok" in component Main of package Shop, the entry "title" is translated
        // under "Shop/Main/ok/title".
        blueprint.ForEachEntry("set", (name, part) => Fill(Named(widget, name), part, KeyOf($"{widget.Name}/{name}")));
        widget.FindParts();
    }

    private static void AddTransitions(Widget widget, Blueprint blueprint)
    {
        if (blueprint["transitions"] is { } transitions)
            blueprint.ForEachEntry("transitions", (name, _) => AddTransition(widget, name, transitions));
        blueprint["autoPlay"]?.Try(name => PlayForEver(widget, name.As<string>()));
    }

    private string KeyOf(string? elementName) => $"{package.Name}/{componentName}/{elementName}";
}
