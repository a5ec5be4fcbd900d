namespace Orvo.Tests.Core;

public sealed class ParticlePlayCallBackTests : ClientTest
{
    [Fact]
    public void Callback_comes_once_for_each_stop_of_the_effect()
    {
        var effect = Template("""
            { "components": { "ParticlePlayCallBack": {} },
              "children": [{ "components": { "ParticleEmitter": { "duration": 0.2, "lifetime": 0.2 } } }] }
            """).Instantiate();
        var stops = 0;
        effect.GetOrAddComponent<ParticlePlayCallBack>().callBack = () => stops++;
        StepSeconds(1);
        effect.SetActive(false);
        effect.SetActive(true);
        Assert.Equal(1, stops);
        StepSeconds(1);
        Assert.Equal(2, stops);
    }
}
