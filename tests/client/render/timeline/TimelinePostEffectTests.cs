/*
 * Plays a timeline through a Director and checks what its clips do to a Volume, to the volume
 * profiles and to the time scale. The constructor writes two profiles and the timeline as JSON and
 * instantiates a stage that plays them; xUnit makes a new instance for each test, so each sets
 * this up again. Two tests leave the director out and call the records directly, copying values
 * between a record and its volume component.
 */
using OrrinEngine.Pipeline;
using OrrinEngine.Timelines;
using Orvo.Render;
using Orvo.Render.TimelineEffects;

namespace Orvo.Tests.Render;

/// <summary>Post-effect and bullet-time clips, read from content as a writer authors them, played by a director.</summary>
public sealed class TimelinePostEffectTests : EngineTest
{
    /// <summary>
    /// A quarter of a second is exact in binary, so a number of steps gives an exact time: 5 steps
    /// are 1.25 s and 14 are 3.5 s.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly SceneObject stage;
    private readonly Director director;

    public TimelinePostEffectTests()
    {
        // The content names its types in "$type", so the assembly with the tracks and clips has to
        // be registered before anything that uses them is loaded.
        TypeRegistry.Add(typeof(BrisaTimelinePostProcessTrack).Assembly);
        App.Write("Assets/Soft.asset", """
            { "$type": "VolumeProfile", "components": [
                { "$type": "Vignette", "active": false }, { "$type": "BrisaGlitch", "active": true, "Speed": 9 },
                { "$type": "FilmGrain", "active": true } ] }
            """);
        // This profile starts with a plain vignette, so the intensity found in it later must come
        // from the second clip.
        App.Write("Assets/Hard.asset", """{ "$type": "VolumeProfile", "components": [{ "$type": "Vignette" }] }""");
        // Two overlapping clips, the first fading out as the second fades in; then one without a profile.
        App.Write("Assets/Cut.asset", """
            { "$type": "Timeline", "tracks": [
                { "$type": "BrisaTimelinePostProcessTrack", "name": "Look", "clips": [
                    { "start": 0, "duration": 2, "blendOut": 1, "asset": { "$type": "BrisaTimelinePostProcessAsset", "template": {
                        "profile": "@Assets/Soft.asset", "priority": 3, "weight": 0.4,
                        "vignette": { "enable": true, "intensity": 0.6, "center": [0.25, 0.5], "rounded": true, "color": "#102030" },
                        "glitch": { "enable": false, "Speed": 2 } } } },
                    { "start": 1, "duration": 2, "blendIn": 1, "asset": { "$type": "BrisaTimelinePostProcessAsset", "template": {
                        "profile": "@Assets/Hard.asset", "priority": 7, "weight": 0.9,
                        "vignette": { "enable": true, "intensity": 0.3 } } } },
                    { "start": 3, "duration": 1, "asset": { "$type": "BrisaTimelinePostProcessAsset", "template": { "priority": 1 } } } ] },
                { "$type": "BrisaTimelinePostProcessTrack", "name": "Time", "clips": [
                    { "start": 5, "duration": 1, "asset": { "$type": "BrisaTimelineBulletTimeAsset", "template": { "speed": -1 } } } ] } ] }
            """);
        // The binding ties the track "Look" to the child of that name, and the track "Time" has
        // none. Nothing plays on activation, so each test decides when the graph starts.
        stage = Template("""
            { "name": "Stage", "components": { "Director": { "timeline": "@Assets/Cut.asset", "playOnActivation": false,
                "bindings": { "Look": "Look" } } }, "children": [{ "name": "Look" }] }
            """).Instantiate();
        director = stage.GetComponent<Director>()!;
    }

    /// <summary>
    /// Looked up anew at each use, because the child is authored without a volume and gets one only
    /// when a clip plays.
    /// </summary>
    private Volume? Volume => stage.Transform.Find("Look")!.SceneObject.GetComponent<Volume>();

    [Fact]
    public void Clip_writes_its_records_into_its_profile_and_puts_it_on_a_global_volume()
    {
        director.Play();
        // At 0.25 s only the first clip is running and its fade has not begun.
        Step(1, Frame);

        var volume = Assert.IsType<Volume>(Volume);
        // Loading gives the very profile that the clip uses, so what the clip wrote can be read
        // from it.
        var profile = Content.Load<VolumeProfile>("Assets/Soft.asset")!;
        Assert.Equal((true, 3f, 0.4f, profile), (volume.isGlobal, volume.priority, volume.weight, volume.sharedProfile));
        var vignette = profile.Find<Vignette>()!;
        // The asset has the vignette switched off, so it was the clip's record that switched it
        // on.
        Assert.True(vignette.active);
        Assert.Equal((0.6f, new Vector2(0.25f, 0.5f), true), (vignette.intensity.Value, vignette.center.Value, vignette.rounded.Value));
        // A value without its override state would be ignored when volumes are blended, so the
        // record has to set both.
        Assert.True(vignette.intensity.overrideState && vignette.rounded.overrideState);
        // A record that is off switches its component off and writes nothing; a component no record drives is left alone.
        var glitch = profile.Find<BrisaGlitch>()!;
        // The record holds a speed of 2 but is off, so the 9 from the asset stays.
        Assert.Equal((false, 9f), (glitch.active, glitch.Speed.Value));
        Assert.True(profile.Find<FilmGrain>()!.active);
    }

    [Fact]
    public void Of_overlapping_clips_the_later_wins_with_its_own_weight()
    {
        director.Play();
        // At 1.25 s the first clip still weighs 0.75 and the second only 0.25.
        Step(5, Frame);

        var volume = Assert.IsType<Volume>(Volume);
        // The weight is the clip's authored 0.9, not multiplied by its blend weight of 0.25 nor
        // mixed with the first clip's 0.4.
        Assert.Equal((7f, 0.9f), (volume.priority, volume.weight));
        Assert.Same(Content.Load<VolumeProfile>("Assets/Hard.asset"), volume.sharedProfile);
        Assert.Equal(0.3f, volume.sharedProfile!.Find<Vignette>()!.intensity.Value);
    }

    [Fact]
    public void Clip_without_a_profile_still_sets_the_volume()
    {
        director.Play();
        // Fourteen steps reach 3.5 s, the middle of the third clip, which runs from 3 to 4 s.
        Step(14, Frame);

        // The clip sets only its priority, so the weight is the template's default of 1, and the
        // profile of the clip before it is cleared.
        Assert.Equal((1f, 1f, null), (Volume!.priority, Volume.weight, Volume.sharedProfile));
    }

    [Fact]
    public void Depth_of_field_record_of_the_skill_track_reads_the_global_component_back_and_only_that_kind()
    {
        var component = new BrisaTiltShiftBlurDOF { active = true };
        (component.focusDistance.Value, component.bokehRadius.Value, component.addColor.Value) = (6, 3, new Color(0.5f, 0, 0));
        var record = new TiltShiftBlurDOF();

        // A component of another kind is ignored, even an active one, so the record stays off.
        record.CopyFromVolumeComponent(new Vignette { active = true });
        Assert.False(record.enable);
        record.CopyFromVolumeComponent(component);

        // The values set above arrive in the record, and the other four show the defaults that
        // remain when nobody sets them.
        Assert.Equal((true, 6f, 10f, 3f, 0.2f, 0f, new Color(0.5f, 0, 0)),
            (record.enable, record.focusDistance, record.focusRange, record.bokehRadius, record.smooth, record.maskRange, record.addColor));

        // Written back switched off, it changes only the switch.
        record.enable = false;
        record.focusDistance = 1;
        // The distance of 1 must not arrive, since a record that is off writes no values; the
        // component keeps its 6.
        record.ResolveToVolumeComponent(component);
        Assert.Equal((false, 6f), (component.active, component.focusDistance.Value));
    }

    [Fact]
    public void Bullet_time_holds_the_clock_still_and_restores_the_scale_of_the_graph_start()
    {
        // Play is called at a scale of 0.8, which is what the graph has to remember. The change to
        // 2 comes after it and must not be what is restored.
        Time.Scale = 0.8f;
        director.Play();
        Time.Scale = 2;

        // Time stands still in the clip, so the play head is moved by hand.
        float At(double time)
        {
            director.Time = time;
            // Moving the time alone does not run the clips, so the graph is evaluated by hand.
            director.Evaluate();
            return Time.Scale;
        }

        // The elements are evaluated from left to right, which matters because each depends on the
        // one before. At 4.5 s no clip has touched the scale, so it is 2; at 5.5 s the clip, with
        // its speed of -1, holds it at 0; at 6.5 s it is back to 0.8.
        Assert.Equal([2, 0, 0.8f], [At(4.5), At(5.5), At(6.5)]);
    }

    /// <summary>
    /// Each pair is a record and the component it drives. The test walks the record's fields by
    /// reflection, so a new field is covered without any change here, provided the component has a
    /// parameter of the same name.
    /// </summary>
    [Theory]
    [InlineData(typeof(TBloom), typeof(Bloom)), InlineData(typeof(Dof), typeof(DepthOfField)), InlineData(typeof(TMotionBlur), typeof(MotionBlur))]
    [InlineData(typeof(TPaniniProjection), typeof(PaniniProjection)), InlineData(typeof(TLensDistortion), typeof(LensDistortion))]
    [InlineData(typeof(TChromaticAberration), typeof(ChromaticAberration)), InlineData(typeof(TVignette), typeof(Vignette))]
    [InlineData(typeof(TColorAdjustments), typeof(ColorAdjustments)), InlineData(typeof(TTonemapping), typeof(Tonemapping))]
    [InlineData(typeof(BlackScreen), typeof(BrisaBlackScreen)), InlineData(typeof(HeightFog), typeof(BrisaHeightFog))]
    [InlineData(typeof(LightShaft), typeof(BrisaLightShaft)), InlineData(typeof(RadialBlur), typeof(BrisaRadialBlur))]
    [InlineData(typeof(Stroke), typeof(BrisaStroke)), InlineData(typeof(TiltShiftBlurDOF), typeof(BrisaTiltShiftBlurDOF))]
    [InlineData(typeof(Glitch), typeof(BrisaGlitch))]
    public void Each_field_of_a_record_that_is_on_overrides_the_parameter_of_its_name(Type recordType, Type componentType)
    {
        var record = Activator.CreateInstance(recordType)!;
        // Two fresh components of the same type: the record writes one, and the test fills the
        // other directly as the expectation.
        var (written, expected) = ((VolumeComponent)Activator.CreateInstance(componentType)!, (VolumeComponent)Activator.CreateInstance(componentType)!);
        expected.active = true;
        var fields = recordType.GetFields().Where(field => field.Name != "enable").ToArray();
        for (var i = 0; i < fields.Length; i++)
        {
            // The index sets the fields apart: a float in the first place gets 0.31 and one in the
            // fourth 0.34, so a mix-up between them shows.
            var value = Other(fields[i].FieldType, i);
            fields[i].SetValue(record, value);
            // A parameter may be a field or a property of the component, so the field is tried
            // first.
            var parameter = componentType.GetField(fields[i].Name)?.GetValue(expected) ?? componentType.GetProperty(fields[i].Name)!.GetValue(expected);
            // Filled through the parameter's own Override, so that any limit the parameter puts on
            // a value is in the expectation as well.
            parameter!.GetType().GetMethod("Override")!.Invoke(parameter, [value]);
        }

        recordType.GetField("enable")!.SetValue(record, true);
        recordType.GetMethod("ResolveToVolumeComponent")!.Invoke(record, [written]);

        Assert.True(written.active);
        foreach (var field in fields)
        {
            var (got, wanted) = (Parameter(written, field.Name), Parameter(expected, field.Name));
            // The override state is compared with the value, since a value written without it
            // would have no effect.
            Assert.Equal((wanted.overrideState, Value(wanted)), (got.overrideState, Value(got)));
        }

        static VolumeParameter Parameter(VolumeComponent component, string name) =>
            (VolumeParameter)(component.GetType().GetField(name)?.GetValue(component) ?? component.GetType().GetProperty(name)!.GetValue(component)!);

        // Value is read by reflection because its type differs from one kind of parameter to the
        // next.
        static object? Value(VolumeParameter parameter) => parameter.GetType().GetProperty("Value")!.GetValue(parameter);

        // A value away from every default, and apart for each field, so that a field written into its neighbour is seen.
        static object Other(Type type, int i) => type switch
        {
            _ when type == typeof(float) => 0.31f + (i * 0.01f),
            _ when type == typeof(int) => 4 + i,
            _ when type == typeof(bool) => true,
            _ when type == typeof(Color) => new Color(0.1f, 0.2f + (i * 0.01f), 0.3f, 0.4f),
            _ when type == typeof(Vector2) => new Vector2(0.25f, 0.5f + (i * 0.01f)),
            _ when type.IsEnum => Enum.GetValues(type).GetValue(Enum.GetValues(type).Length - 1)!,
            _ => throw new InvalidOperationException($"No test value of {type}."),
        };
    }
}
