using Orvo.UI;

namespace Orvo.Tests.UI;

public sealed class StoredCallTests : ClientTest
{
    // Each argument is "type" or "type field=value".
    [Theory]
    [InlineData("Plain", "Plain", "Void")]
    [InlineData("Hidden", "Hidden", "Void")]
    [InlineData("Flag True", "Flag", "EventDefined")]
    [InlineData("Flag True", "Flag", "EventDefined", "System.Boolean,Anything")]
    [InlineData("Flag False", "Flag", "Bool", "System.Boolean boolArgument=false")]
    [InlineData("Turn Vertical", "Turn", "Enum", "OrrinEngine.Axis intArgument=1")]
    [InlineData("Cell 3 4", "Cell", "Vector2Int", "OrrinEngine.Vector2Int vector2IntArgument=[3,4]")]
    [InlineData("Paint 0.5", "Paint", "Color", "OrrinEngine.Color colorArgument=[0.5,0,0]")]
    [InlineData("Aim Child", "Aim", "Object", "OrrinEngine.Transform objectArgument=\"Child#Transform\"")]
    [InlineData("Aim ", "Aim", "Object", "OrrinEngine.Transform objectArgument=\"Child\"")]
    [InlineData("Pair int 2 a", "Pair", "Int String", "System.Int32 intArgument=2", "System.String stringArgument=\"a\"")]
    [InlineData("Pair float 2 a", "Pair", "Float String", "System.Single floatArgument=2", "System.String stringArgument=\"a\"")]
    [InlineData("Mix True 0.5", "Mix", "EventDefined Float", "System.Boolean", "System.Single floatArgument=0.5")]
    [InlineData("Mix False 0.5", "Mix", "Bool Float", "System.Boolean", "System.Single floatArgument=0.5")]
    [InlineData("Turn True Vertical", "Turn", "EventDefined Enum", "System.Boolean", "OrrinEngine.Axis intArgument=1")]
    public void Stored_call_picks_its_overload_and_its_values(string expected, string method, string modes, params string[] arguments)
    {
        var probe = Load("changed", Call(method, modes, arguments));
        probe.changed.Invoke(true);
        Assert.Equal([expected], probe.Calls);
    }

    [Theory]
    [InlineData(false, "Unknown", "Void")]
    [InlineData(false, "", "Void")]
    [InlineData(false, "Plain", "")]
    [InlineData(false, "Plain", "15")]
    [InlineData(false, "Static", "Bool", "System.Boolean")]
    [InlineData(false, "Aim", "Int", "System.Int32")]
    [InlineData(true, "Real", "Int", "System.Int32")]
    [InlineData(true, "Answer", "Void")]
    [InlineData(true, "Flag", "Bool")]
    [InlineData(true, "Flag", "Float", "System.Boolean")]
    [InlineData(true, "Flag", "Bool Bool", "System.Boolean")]
    [InlineData(true, "Mix", "Bool EventDefined", "System.Boolean", "System.Single")]
    public void Call_that_cannot_be_built_is_left_out_and_the_others_run_once(bool logged, string method, string modes,
        params string[] arguments)
    {
        var probe = Load("changed", Call("Plain", "Void"), Call(method, modes, arguments), Call("Flag", "EventDefined"));
        probe.changed.Invoke(true);
        probe.changed.Invoke(false);
        Assert.Equal(["Plain", "Flag True", "Plain", "Flag False"], probe.Calls);
        Assert.Equal((logged ? 1 : 0, 3), (TakeErrors().Count, probe.changed.GetPersistentEventCount()));
    }

    [Fact]
    public void Call_without_its_target_does_not_silence_the_event()
    {
        var probe = Load("changed", """{ "targetAssemblyTypeName": "Gone, Game", "methodName": "Plain", "modes": ["Void"] }""");
        probe.changed.AddListener(probe.Flag);
        probe.changed.Invoke(true);
        ExpectError("Plain", "target is missing");
        Assert.Equal(["Flag True"], probe.Calls);
    }

    [Fact]
    public void Event_arguments_overwrite_every_position_that_fits()
    {
        var probe = Load("triple", Call("Mix", "EventDefined Float", "System.Boolean", "System.Single floatArgument=0.5"));
        probe.triple.Invoke(true, 2, 7);
        probe.triple.Invoke(false, 3, 7);
        Assert.Equal(["Mix True 2", "Mix False 3"], probe.Calls);
    }

    [Fact]
    public void Copy_calls_itself_has_no_runtime_listeners_and_is_switched_on_its_own()
    {
        var original = Load("changed", """{ "instance": ".#Probe", "methodName": "Plain", "modes": [1], "m_Enabled": 1 }""");
        original.changed.AddListener(original.Flag);
        var copy = original.SceneObject.Instantiate().GetOrAddComponent<Probe>();
        copy.changed.Invoke(true);
        copy.changed.SetPersistentListenerState(0, EventCallState.Off);
        copy.changed.Invoke(true);
        Assert.Equal(["Plain"], copy.Calls);

        original.changed.Invoke(true);
        original.changed.RemoveAllListeners();
        original.changed.Invoke(true);
        Assert.Equal(["Plain", "Flag True", "Plain"], original.Calls);
    }

    [Fact]
    public void Registered_listeners_are_called_survive_copying_and_can_be_taken_out()
    {
        var original = Load("changed");
        original.changed.AddPersistentListener(original.Flag);
        original.changed.AddVoidPersistentListener(original.Plain);
        original.changed.AddEnumPersistentListener(original.Turn, Axis.Vertical);
        original.changed.AddVector2IntPersistentListener(original.Cell, new Vector2Int(1, 2));
        original.changed.AddObjectPersistentListener<Component>(original.Aim, original.Transform.GetChild(0));
        original.changed.AddBoolPersistentListener(original.Flag, false);

        var probe = original.SceneObject.Instantiate().GetOrAddComponent<Probe>();
        probe.changed.Invoke(true);
        Assert.Equal(["Flag True", "Plain", "Turn Vertical", "Cell 1 2", "Aim Child", "Flag False"], probe.Calls);

        probe.Calls.Clear();
        probe.changed.RemovePersistentListener(probe, ((Action<bool>)probe.Flag).Method);
        probe.changed.UnregisterPersistentListener(0);
        probe.changed.RemovePersistentListener(1);
        probe.changed.Invoke(true);
        Assert.Equal(["Cell 1 2", "Aim Child"], probe.Calls);
    }

    [Fact]
    public void Refused_registration_leaves_an_empty_call()
    {
        var probe = Load("changed");
        probe.changed.AddPersistentListener(null);
        probe.changed.AddPersistentListener(Probe.Static);
        probe.changed.AddBoolPersistentListener(Probe.Static, true);
        Assert.Contains("does not derive from OrrinEngine.Object",
            Assert.Throws<ArgumentException>(() => probe.changed.AddVoidPersistentListener(probe.Calls.Clear)).Message);

        Assert.Equal(["", "", "", ""],
            Enumerable.Range(0, probe.changed.GetPersistentEventCount()).Select(probe.changed.GetPersistentMethodName));
        Assert.Equal(3, Logged.Count(entry => entry.Level == LogLevel.Warning));
    }

    private static string Call(string method, string modes, params string[] arguments)
    {
        var names = modes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(mode => $"\"{mode}\"");
        return $$"""
            { "target": ".#Probe", "methodName": "{{method}}", "modes": [{{string.Join(',', names)}}],
              "arguments": [{{string.Join(',', arguments.Select(argument => Cache(argument.Split(' ', '='))))}}] }
            """;

        static string Cache(string[] parts) => $$"""
            { "objectArgumentAssemblyTypeName": "{{parts[0]}}", {{(parts is [_, var field, var value] ? $"\"{field}\": {value}" : "")}} }
            """;
    }

    private Probe Load(string field, params string[] calls) => Template($$"""
        { "components": { "Probe": { "{{field}}": { "persistentCalls": { "calls": [{{string.Join(',', calls)}}] } } } },
          "children": [{ "name": "Child" }] }
        """).Instantiate().GetOrAddComponent<Probe>();
}
