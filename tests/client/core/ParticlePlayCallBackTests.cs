/*
 * Plays short particle effects and counts how often ParticlePlayCallBack reports that one has
 * stopped, first with a C# callback and then with Lua functions registered through LuaHelper.
 */
namespace Orvo.Tests.Core;

public sealed class ParticlePlayCallBackTests : ClientTest
{
    private const string Effect = """
        { "components": { "ParticlePlayCallBack": {} },
          "children": [{ "components": { "ParticleEmitter": { "duration": 0.2, "lifetime": 0.2 } } }] }
        """;

    [Fact]
    public void Callback_comes_once_for_each_stop_of_the_effect()
    {
        var effect = Template(Effect).Instantiate();
        var stops = 0;
        effect.GetOrAddComponent<ParticlePlayCallBack>().callBack = () => stops++;
        // The effect emits for 0.2 s and its particles live 0.2 s, so one second covers the whole
        // run.
        StepSeconds(1);
        // Hiding an effect that has already stopped adds no call; showing it plays it again, which
        // brings the second.
        effect.SetActive(false);
        effect.SetActive(true);
        Assert.Equal(1, stops);
        StepSeconds(1);
        Assert.Equal(2, stops);
    }

    [Fact]
    public void A_script_waits_on_an_effect_not_yet_shown_and_a_second_wait_replaces_the_first()
    {
        var effect = Give("effect", Template("""
            { "children": [{ "name": "Sparks", "active": false, "components": { "ParticleEmitter": { "duration": 0.2, "lifetime": 0.2 } } }] }
            """).Instantiate());
        Run("""
            first, second = 0, 0
            Orvo.LuaHelper.ParticlePlayCallBack(effect, function() first = first + 1 end)
            Orvo.LuaHelper.ParticlePlayCallBack(effect, function() second = second + 1 end)
            """);
        StepSeconds(1);
        Assert.Equal(0, Eval<long>("second"));

        var sparks = effect.Transform.Find("Sparks")!.SceneObject;
        sparks.SetActive(true);
        StepSeconds(1);

        Assert.Equal((0, 1), (Eval<long>("first"), Eval<long>("second")));
        // The component sits on the child that holds the emitter, found although inactive, and the
        // second wait reuses it.
        Assert.Single(sparks.GetComponents<ParticlePlayCallBack>());
    }
}
