using Orvo.UI;

namespace Orvo.Tests.UI;

public sealed class EventTests : ClientTest
{
    private readonly List<string> heard = [];

    [Fact]
    public void Changes_during_an_invoke_take_effect_in_the_next()
    {
        var click = new OrrinEvent2();
        void Removed() => heard.Add("removed");
        void Changing()
        {
            click.RemoveListener(Changing);
            click.RemoveListener(Removed);
            click.AddListener(() => heard.Add("added"));
        }

        click.AddListener(Changing);
        click.AddListener(Removed);
        click.AddListener(Removed);
        click.Invoke();
        click.Invoke();
        Assert.Equal(["removed", "removed", "added"], heard);
    }

    [Fact]
    public void Nested_invoke_after_a_change_makes_the_outer_one_go_on_by_position()
    {
        var click = new OrrinEvent2();
        void Nesting()
        {
            click.RemoveListener(Nesting);
            click.Invoke();
        }

        click.AddListener(Nesting);
        click.AddListener(() => heard.Add("b"));
        click.AddListener(() => heard.Add("c"));
        click.Invoke();
        Assert.Equal(["b", "c", "c"], heard);
    }

    [Fact]
    public void Listener_that_fails_ends_the_invoke_and_reaches_the_caller()
    {
        var click = new OrrinEvent2();
        click.AddListener(() => throw new TimeoutException());
        click.AddListener(() => heard.Add("later"));
        Assert.Throws<TimeoutException>(click.Invoke);
        Assert.Empty(heard);
    }

    [Fact]
    public void Listeners_are_told_apart_by_target_and_skipped_once_it_is_destroyed()
    {
        var (first, second, third) = (NewProbe(), NewProbe(), NewProbe());
        var changed = new QdToggle.ToggleEvent();
        foreach (var probe in new[] { first, second, third })
            changed.AddListener(probe.Flag);
        changed.RemoveListener(first.Flag);
        third.DestroyNow();

        changed.Invoke(true);
        changed.Invoke([false]);
        Assert.Empty(first.Calls.Concat(third.Calls));
        Assert.Equal(["Flag True", "Flag False"], second.Calls);
    }

    [Fact]
    public void Ten_arguments_arrive_in_order_on_both_roads()
    {
        var wide = new WideEvent();
        wide.AddListener((a, b, c, d, e, f, g, h, i, j) => heard.Add($"{a}{b}{c}{d}{e}{f}{g}{h}{i}{j}"));
        wide.Invoke(0, 1, 2, 3, 4, 5, 6, 7, 8, "9");
        wide.Invoke([null, 1, 2, 3, 4, 5, 6, 7, 8, "9"]);
        Assert.Equal(["0123456789", "0123456789"], heard);
    }

    [Fact]
    public void Argument_array_is_checked_against_the_method()
    {
        var probe = NewProbe();
        var call = new InvokableCall2<bool>(probe, ((Action<bool>)probe.Flag).Method);
        Assert.Equal("Passed argument 'args' is invalid size. Expected size is 1",
            Assert.Throws<ArgumentException>(() => call.Invoke([true, true])).Message);
        Assert.Equal(
            $"Passed argument 'arg' on method 'Flag' for target '{typeof(Probe).AssemblyQualifiedName}' is of the wrong type. " +
            "Type:System.String Expected:System.Boolean",
            Assert.Throws<ArgumentException>(() => call.Invoke(["yes"])).Message);
    }

    [Fact]
    public void Invoking_allocates_nothing()
    {
        var (click, drag) = (new OrrinEvent2(), new QdDragButton.ButtonDragEvent());
        click.AddListener(() => { });
        drag.AddListener(_ => { });
        Assert.Equal(0, Allocated(click.Invoke) + Allocated(() => drag.Invoke(Vector2.One)));
    }

    [Fact]
    public void Scripts_add_and_remove_listeners_and_nil_is_ignored()
    {
        var selected = Give("selected", new QdToggleGroup.ToggleGroupEvent());
        Run("sum = 0; function add(n) sum = sum + n end; selected:AddListener(add); selected:AddListener(add); selected:AddListener(nil)");
        selected.Invoke(3);
        Run("selected:RemoveListener(nil); selected:Invoke(10); selected:RemoveListener(add); selected:Invoke(100)");
        Assert.Equal((26, 0), (Eval<int>("sum"), Eval<int>("selected:GetListenerCount()")));
    }

    [Theory]
    [InlineData("A.B, Lib, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", "A.B, Lib")]
    [InlineData("A.B, OrrinEngine.CoreModule, Culture=neutral", "A.B, OrrinEngine")]
    [InlineData("A.B, OrrinEngine.UI", "A.B, OrrinEngine.UI")]
    [InlineData("", "")]
    public void Type_names_lose_what_changes_between_builds(string name, string tidy) =>
        Assert.Equal(tidy, OrrinEventTools.TidyAssemblyTypeName(name));

    private static Probe NewProbe() => new SceneObject().AddComponent<Probe>();

    private sealed class WideEvent : OrrinEvent2<int, int, int, int, int, int, int, int, int, string>;
}
