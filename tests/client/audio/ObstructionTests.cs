/*
 * Checks what a wall between an emitter and a listener does to the sound, to the blocked value
 * kept for that listener, and to the timing of the ray casts. The tests place a listener at the
 * origin, get a playing emitter from Muffled, and put a box collider at z = 5 across the line
 * between the two. Results are read from the mixed output through LowAndHigh, or from the
 * component's Values, which is keyed by listener. Frames have to be stepped between a change to
 * the scene and the check of its effect.
 */
using Orvo.Audio;
using Sonarch.Components;
using Xunit;

namespace Orvo.Tests.Audio;

public sealed class ObstructionTests : SpaceTest
{
    [Fact]
    public void A_wall_between_an_emitter_and_its_listener_takes_away_the_highs_more_than_the_lows()
    {
        Listener(Vector3.Zero);
        // The two emitters stand half a unit to either side, equally far from the listener, and
        // the 10 by 10 wall cuts both lines of sight.
        var low = Muffled(new Vector3(-0.5f, 0, 10), "Play_Low");
        var high = Muffled(new Vector3(0.5f, 0, 10), "Play_High");
        var (lowOpen, highOpen) = LowAndHigh(low, high);

        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 5);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        // Half a second covers several 0.05 s update intervals and the 0.1 s fade that Muffled
        // sets, so the filter has settled before it is measured.
        StepSeconds(0.5f);
        var (lowShut, highShut) = LowAndHigh(low, high);

        // Each tone is compared with its own open level: the high one must lose more than 85
        // percent, while the low one keeps more than 40.
        Assert.True(highShut < 0.15f * highOpen, $"high {highOpen} to {highShut}");
        Assert.True(lowShut > 0.4f * lowOpen, $"low {lowOpen} to {lowShut}");
    }

    [Fact]
    public void A_value_fades_to_blocked_in_the_fade_time_and_back_when_the_way_is_free()
    {
        var listener = Listener(Vector3.Zero);
        var muffled = Muffled(new Vector3(0, 0, 10), "Play_Hum");
        muffled.FadeTime = 0.5f;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 5);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        StepUntil(() => muffled.Values.TryGetValue(listener, out var v) && v.TargetValue == 1);

        // The component goes on updating this same object, so one reference is enough to follow
        // the fade up and the fade back.
        var value = muffled.Values[listener];
        Step(15);
        Assert.InRange(value.CurrentValue, 0.4f, 0.6f);
        Step(16);
        Assert.Equal(1, value.CurrentValue);

        wall.SetActive(false);
        StepUntil(() => value.TargetValue == 0);
        Step(31);
        Assert.Equal(0, value.CurrentValue);
    }

    [Fact]
    public void A_listener_beyond_the_greatest_distance_keeps_its_value()
    {
        var listener = Listener(Vector3.Zero);
        var muffled = Muffled(new Vector3(0, 0, 12), "Play_Hum");
        muffled.MaxDistance = 10;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 5);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        // The wall would stop a ray, but the emitter is 12 away and the limit is 10. The wait
        // spans many update intervals, so a cast would have shown in the target by now.
        StepSeconds(0.5f);

        Assert.Equal((0, 0), (muffled.Values[listener].CurrentValue, muffled.Values[listener].TargetValue));
    }

    [Fact]
    public void A_listener_that_stops_hearing_the_emitter_loses_its_value_and_starts_from_0_when_it_returns()
    {
        var listener = Listener(Vector3.Zero, slot: 1);
        var muffled = Muffled(new Vector3(0, 0, 10), "Play_Hum", listeners: "1");
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 5);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        StepSeconds(0.8f);
        var before = muffled.Values[listener];
        Assert.Equal(1, before.CurrentValue);

        listener.Enabled = false;
        Step();
        Assert.Empty(muffled.Values);
        listener.Enabled = true;
        Step();
        // A fresh value, at most one frame's fade from 0.
        Assert.NotSame(before, muffled.Values[listener]);
        Assert.InRange(muffled.Values[listener].CurrentValue, 0, EngineTest.FrameTime / muffled.FadeTime + 0.001f);
    }

    [Fact]
    public void With_an_interval_of_1_s_and_frames_of_a_quarter_second_a_ray_is_cast_every_fourth_frame()
    {
        var listener = Listener(Vector3.Zero);
        var muffled = Muffled(new Vector3(0, 0, 10), "Play_Hum");
        muffled.UpdateInterval = 1;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 5);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        // This stops on the frame in which a cast changed the target, so the counting below starts
        // right after a cast.
        StepUntil(() => muffled.Values[listener].TargetValue == 1, 0.25f);

        for (var round = 0; round < 3; round++)
        {
            // The wall goes off, on and off again, so each round needs a new cast to reach its
            // target. Four frames of 0.25 s fill the 1 s interval.
            wall.SetActive(round % 2 == 1);
            var wanted = round % 2 == 1 ? 1 : 0;
            var frames = 0;
            while (muffled.Values[listener].TargetValue != wanted)
            {
                Step(1, 0.25f);
                frames++;
            }

            Assert.Equal(4, frames);
        }
    }

    private (float Low, float High) LowAndHigh(EmitterObstructionOcclusion low, EmitterObstructionOcclusion high)
    {
        // Loudness measures the whole mix, so one tone is stopped while the other is measured.
        // Both must be playing on entry, and both are playing again on return, which lets a test
        // call this twice.
        AudioManager.StopSound("Play_High", high.SceneObject, 0, AudioTriggerSource.Code);
        Step();
        var lowLevel = Loudness();
        AudioManager.StopSound("Play_Low", low.SceneObject, 0, AudioTriggerSource.Code);
        AudioManager.PlaySound("Play_High", high.SceneObject, AudioTriggerSource.Code);
        Step();
        var highLevel = Loudness();
        AudioManager.PlaySound("Play_Low", low.SceneObject, AudioTriggerSource.Code);
        return (lowLevel, highLevel);
    }

    private EmitterObstructionOcclusion Muffled(Vector3 position, string eventName, string listeners = "0")
    {
        var emitter = Emitter(position, e => e.Listeners = listeners, eventName);
        // The object is switched off while the component is added, so that the short interval and
        // fade are already set when it is first enabled.
        emitter.SceneObject.SetActive(false);
        var muffled = emitter.SceneObject.AddComponent<EmitterObstructionOcclusion>();
        (muffled.UpdateInterval, muffled.FadeTime) = (0.05f, 0.1f);
        emitter.SceneObject.SetActive(true);
        Step();
        AudioManager.PlaySound(eventName, emitter.SceneObject, AudioTriggerSource.Code);
        return muffled;
    }
}
