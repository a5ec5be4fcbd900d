using OrrinEngine.Animations;
using OrrinEngine.Timelines;
using Xunit;

namespace Orvo.Tests.Timelines;

/// <summary>
/// A track whose one clip plays alone is written by a shorter path than a track of several clips. Both must write the same values,
/// bit for bit, through starts and ends, jumps of the play head, rebinding and destruction; the second director's track carries an
/// extra clip that drives nothing, which keeps it on the general path.
/// </summary>
public sealed class LoneClipTests : EngineOnlyTest
{
    [Theory]
    [InlineData(true, 0, 3.2, DirectorWrap.None)]
    [InlineData(true, 0.45, 2.05, DirectorWrap.Hold)]
    [InlineData(false, 0.25, 1.5, DirectorWrap.None)]
    [InlineData(false, 0, 1.3, DirectorWrap.Hold)]
    public void Lone_clip_writes_what_the_same_clip_writes_among_others(bool loop, double start, double duration, DirectorWrap wrap)
    {
        App.Write("Assets/wave.anim", $$"""
            { "loop": {{(loop ? "true" : "false")}}, "curves": [
                { "property": "Transform.localPosition.x", "keys": [[0, 0, 0, 2], [0.5, 1], [1, 0, -2, 0]] },
                { "path": "Arm", "property": "Transform.localScale.y", "ease": "QuadInOut", "keys": [[0, 1], [0.7, 3]] },
                { "path": "Arm/Hand", "property": "SceneObject.active", "keys": [[0, 1], [0.4, 0], [0.8, 1]] } ] }
            """);
        var clip = Content.Load<AnimationClip>("Assets/wave.anim");
        var (lone, mixed) = (new Timeline(), new Timeline());
        lone.AddTrack<AnimationTrack>("Wave").AddClip(new AnimationClipAsset { Clip = clip }, start, duration);
        var several = mixed.AddTrack<AnimationTrack>("Wave");
        several.AddClip(new AnimationClipAsset { Clip = clip }, start, duration);
        several.AddClip(new AnimationClipAsset(), start, duration);
        // An unbound track that runs on past the clip, so that the clip's end is not the timeline's.
        foreach (var timeline in (Timeline[])[lone, mixed])
            timeline.AddTrack<AnimationTrack>("Tail").AddClip(new AnimationClipAsset(), 0, start + duration + 0.5);
        var (flat, general) = (new Cast("Lone", lone, wrap), new Cast("Mixed", mixed, wrap));

        var seen = new HashSet<float>();
        void Same(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Step(1, 0.15f);
                Assert.Equal(general.Values(), flat.Values());
                seen.Add(flat.Values()[0]);
            }
        }

        foreach (var cast in (Cast[])[flat, general])
            cast.Director.Play();
        Same(4);
        foreach (var cast in (Cast[])[flat, general])
            cast.Director.Time = start / 2;
        Same(3);
        // Onto the clip's last instant, which lies outside it while the timeline goes on.
        foreach (var to in (double[])[start + duration / 2, start + duration, start + duration / 3])
        {
            foreach (var cast in (Cast[])[flat, general])
            {
                cast.Director.Time = to;
                cast.Director.Evaluate();
            }

            Assert.Equal(general.Values(), flat.Values());
        }

        foreach (var cast in (Cast[])[flat, general])
            cast.Rebind(cast.Spare);
        Same(2);
        foreach (var cast in (Cast[])[flat, general])
            cast.Rebind(null);
        Same();
        foreach (var cast in (Cast[])[flat, general])
            cast.Rebind(cast.Rig);
        Same(2);
        foreach (var cast in (Cast[])[flat, general])
            cast.Rig.Transform.Find("Arm/Hand")!.SceneObject.Destroy();
        Same(30);
        // A new run binds anew, and finds the hand gone.
        foreach (var cast in (Cast[])[flat, general])
        {
            cast.Director.Stop();
            cast.Director.Play();
        }

        Assert.Equal(2, TakeErrors().Count(error => error.Contains("has no such child")));
        Same(6);
        Assert.True(seen.Count > 5, "the clip moved the rig");
    }

    private sealed class Cast
    {
        public Cast(string name, Timeline timeline, DirectorWrap wrap)
        {
            (Rig, Spare) = (Build($"{name} rig"), Build($"{name} spare"));
            Director = new SceneObject(name).AddComponent<Director>();
            (Director.Timeline, Director.Wrap, Director.PlayOnActivation) = (timeline, wrap, false);
            Rebind(Rig);
        }

        public SceneObject Rig { get; }

        public SceneObject Spare { get; }

        public Director Director { get; }

        public void Rebind(SceneObject? rig) => Director.SetGenericBinding(Director.Timeline!.Outputs[0], rig);

        /// <summary>What both rigs show, and where the director stands.</summary>
        public float[] Values() =>
        [
            .. Of(Rig), .. Of(Spare), (float)Director.Time, (float)Director.State,
        ];

        private static float[] Of(SceneObject rig)
        {
            var hand = rig.Transform.Find("Arm/Hand");
            return [rig.Transform.LocalPosition.X, rig.Transform.Find("Arm")!.LocalScale.Y, hand is null ? -1 : hand.SceneObject.ActiveSelf ? 1 : 0];
        }

        private static SceneObject Build(string name)
        {
            var rig = new SceneObject(name);
            var arm = new SceneObject("Arm");
            arm.Transform.SetParent(rig.Transform);
            new SceneObject("Hand").Transform.SetParent(arm.Transform);
            return rig;
        }
    }
}
