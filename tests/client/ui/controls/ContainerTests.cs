/*
 * Checks containers that load a prefab by name, place its instance under themselves and take it
 * away again, including the module, effect and capture kinds. The constructor writes two small
 * prefabs, a and b, and tests usually assign a name and step a few frames until the instance is
 * there. Ownership of load groups is checked by peeking at the pool: if the group seen before the
 * container used it comes up again, it has been given back.
 */
using OrrinEngine.Animations;
using Orvo.UI;

namespace Orvo.Tests.UI;

public sealed class ContainerTests : ControlTest
{
    public ContainerTests()
    {
        this.StartLooseResources();
        // The child lets a test see whether a setting reaches below the root of the instance.
        Write("a", """{ "name": "a", "children": [{ "name": "Part" }] }""");
        Write("b", """{ "name": "b" }""");
    }

    [Fact]
    public void Instance_is_placed_as_set_and_replaced_with_the_name()
    {
        var container =
            Container<QdPrefabContainer>("\"offset\": [1, 2, 3], \"euler\": [0, 0, 90], \"scale\": [2, 2, 2], \"layer\": \"UI\"");
        Load(container, "a");
        var first = container.Transform.GetChild(0);
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(0, 0, 90), new Vector3(2)),
            (first.LocalPosition, first.LocalEulerAngles, first.LocalScale));
        // The layer has to reach the child, not only the root.
        Assert.Equal(Layers.UI, first.GetChild(0).SceneObject.Layer);

        // Assigning the name already in use keeps the instance. The next load has an unknown layer
        // name, which must not stop b from replacing a.
        Load(container, "a");
        Assert.False(first.IsDestroyed);
        container.layer = "Nowhere";
        Load(container, "b");
        Assert.Equal((true, 1), (first.IsDestroyed, container.Transform.ChildCount));
    }

    [Fact]
    public void Instance_moves_to_a_named_parent_and_still_goes_with_its_container()
    {
        var (container, top) = (Container<QdPrefabContainer>(), SceneObject.CreateRect("Top", Canvas.Transform).Transform);
        Load(container, "a");
        container.parentName = "Top";
        // A name that is not found only logs a warning: the property still reads Top and the
        // instance stays there.
        container.parentName = "Missing";
        Assert.Equal(("Top", 1), (container.parentName, top.ChildCount));
        Assert.Equal(["Canvas has find transform:Missing"], Warnings);

        // The instance is no longer a child of the container, so destroying the container would
        // not take it along by hierarchy alone. The steps give the deferred destruction time to
        // happen.
        container.SceneObject.Destroy();
        Step(2);
        Assert.Equal(0, top.ChildCount);
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void Load_that_is_given_up_places_nothing_and_frees_its_group(bool destroy)
    {
        var group = NextGroup();
        var container = Container<QdPrefabContainer>();
        // Assigned directly and not through Load, so no frame passes and the load is still pending
        // when it is given up.
        container.prefabName = "a";
        if (destroy)
            container.DestroyNow();
        else
            container.prefabName = "";
        Step(3);
        Assert.Null(SceneObject.Find("a(Clone)"));
        Assert.Same(group, NextGroup());
    }

    [Theory]
    [InlineData("QdPrefabContainer"), InlineData("QdModuleContainer"), InlineData("QdEffectContainer"), InlineData("QdCaptureContainer")]
    public void Group_is_held_by_one_owner_and_freed_on_destruction(string type)
    {
        var group = NextGroup();
        var container = Spawn<QdPrefabContainer>($$"""{ "components": { "{{type}}": {} } }""");
        Load(container, "a");
        Load(container, "b");
        // After two loads the container still holds the group it took first. This peek leaves
        // another group in the pool, so the last check also needs the pool to hand out the latest
        // returned one first.
        Assert.NotSame(group, NextGroup());
        container.SceneObject.DestroyNow();
        Assert.Same(group, NextGroup());
    }

    [Fact]
    public void Container_that_was_never_active_frees_its_group_too()
    {
        var group = NextGroup();
        // The object starts inactive and is never switched on, so giving the group back must not
        // depend on activation.
        var container = Spawn<QdPrefabContainer>("""{ "active": false, "components": { "QdPrefabContainer": {} } }""");
        Load(container, "a");
        container.SceneObject.DestroyNow();
        Assert.Same(group, NextGroup());
    }

    [Fact]
    public void Listener_of_a_modules_end_may_name_the_next_template()
    {
        var module = Container<QdModuleContainer>();
        Load(module, "a");
        module.onPrefabDestory += instance =>
        {
            Hear("-" + instance.Name);
            // This runs while the empty name is being applied. The name set here must win over the
            // outer assignment, and b must then load as the only child.
            module.prefabName = "b";
        };
        Load(module, "");
        Assert.Equal(("-a(Clone)", "b"), (TakeHeard(), module.prefabName));
        Assert.Equal("b(Clone)", Assert.Single(module.Transform.Children.ToArray()).Name);
    }

    [Fact]
    public void Name_cannot_lead_out_of_the_content_folder()
    {
        // The file exists one level above the folder that names are resolved in, so the refusal
        // cannot come from a missing file.
        App.Write("Assets/Secret.prefab", "{}");
        var container = Container<QdPrefabContainer>();
        Load(container, "../Secret");
        ExpectError("outside the content folder");
        Assert.Equal(0, container.Transform.ChildCount);
    }

    [Fact]
    public void Module_starts_with_its_stored_template_and_announces_each_instance()
    {
        // Instantiated without Spawn, which would step a frame, so that the listeners are in place
        // before the stored template loads.
        var module = Template("""{ "components": { "QdModuleContainer": { "prefabName": "a" } } }""").Instantiate()
            .GetOrAddComponent<QdModuleContainer>();
        module.onPrefabLoaded += instance => Hear("+" + instance.Name);
        // The prefix would show an instance that was already destroyed when announced. The
        // expected text has none, so listeners can still use the instance, both on replacement and
        // on destruction.
        module.onPrefabDestory += instance => Hear((instance.IsDestroyed ? "dead " : "-") + instance.Name);
        Step(3);
        Load(module, "b");
        module.SceneObject.DestroyNow();
        Assert.Equal("+a(Clone) -a(Clone) +b(Clone) -b(Clone)", TakeHeard());
    }

    [Fact]
    public void Effect_ends_with_its_longest_particles_and_keeps_that_time_for_the_next()
    {
        Write("burst", """
            { "components": { "ParticleEmitter": { "startDelay": 0.2, "duration": 1, "lifetime": 1.5 } },
              "children": [{ "components": { "ParticleEmitter": { "loop": true, "duration": 9 } } }] }
            """);
        var effect = Container<QdEffectContainer>();
        Listen(effect.onEnd, "end");
        Load(effect, "burst");
        // The delay of 0.2 plus the lifetime of 1.5, which is longer than the duration of 1. The
        // looping emitter is left out, or its 9 seconds would decide.
        Assert.Equal(1.7f, effect.effectTime);

        // The first effect's end must not cut the second short.
        StepSeconds(1);
        Load(effect, "a");
        StepSeconds(1.5f);
        Assert.Equal(("", true), (TakeHeard(), effect.Transform.GetChild(0).SceneObject.ActiveSelf));
        // Prefab a has no particles, so the 1.7 seconds still apply. The silent check came 1.5 s
        // after its load; this brings the wait to 1.8 s, when the end is raised and the instance
        // is switched off.
        StepSeconds(0.3f);
        Assert.Equal(("end", false), (TakeHeard(), effect.Transform.GetChild(0).SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("{ \"keys\": [[0, 1], [4, 1]] }", 600, 60), InlineData("null", 0, 0)]
    public void Effect_flies_to_its_target_drifting_by_the_curve_once_it_is_shown(string curve, float x, float y)
    {
        // The time is set to 1 here because prefab a has no particles to take it from. With a null
        // curve the instance stays at its origin although a target is set.
        var effect = Container<QdEffectContainer>($"\"effectTime\": 1, \"moveCurve\": {curve}");
        effect.moveTarget =
            new SceneObject().Transform.With(target => target.Position = effect.Transform.Position + new Vector3(600, 0, 0));
        Listen(effect.onEnd, "end");
        // The prefab loads while the effect is hidden, so both the flight and its end have to
        // count from the moment it is shown.
        effect.SceneObject.SetActive(false);
        Load(effect, "a");
        effect.SceneObject.SetActive(true);
        StepSeconds(2);
        Assert.Equal("end", TakeHeard());
        Assert.InRange(Vector3.Distance(new Vector3(x, y, 0), effect.Transform.GetChild(0).LocalPosition), 0, 25);
    }

    [Fact]
    public void Capture_films_into_its_image_and_loops_the_models_animation()
    {
        App.Write("Assets/hero.skeleton", """
            { "bones": [{ "name": "root" }], "slots": [{ "bone": "root" }],
              "animations": { "idle": [{ "bone": "root", "property": "x", "keys": [[0, 0], [1, 100]] }] } }
            """);
        Write("hero", """{ "components": { "SkeletonPlayer": { "skeleton": "@Assets/hero.skeleton" } } }""");
        var capture = Spawn<QdCaptureContainer>("""
            { "rect": {}, "components": { "QdRawImage": {},
              "QdCaptureContainer": { "rawImage": ".", "renderTexutreSize": [300, 200], "animationName": "idle" } },
              "children": [{ "components": { "Camera": {} } }] }
            """);
        var film = Assert.IsType<RenderTexture>(capture.rawImage?.Texture);
        Assert.Equal((300, 200, film), (film.Width, film.Height, capture.camera?.TargetTexture));
        Load(capture, "hero");
        // The bone moves 100 units in one second. At 1.45 s a looping animation is 0.45 s into its
        // second round, near 45, and the few frames of loading add a little. Without looping it
        // would rest at 100.
        StepSeconds(1.45f);
        Assert.InRange(Part<SkeletonPlayer>(capture, "hero(Clone)").Bounds.Max.X - capture.Transform.Position.X, 40, 60);

        // The container made the render texture, so it must also destroy it.
        capture.SceneObject.Destroy();
        Step(2);
        Assert.True(film.IsDestroyed);
    }

    [Fact]
    public void Dynamic_module_loads_for_a_script_and_lets_go_when_destroyed()
    {
        var group = NextGroup();
        var module = Give("module", Canvas.Add<QdDynamicModule>());
        // The callback leaves the asset's name in a global, or false if loading failed, for Eval
        // to read after the frames have run.
        Run("module:LoadAsset('Assets/ResourcesAssets/a.prefab', function(success, _, asset) loaded = success and asset.Name end)");
        Step(3);
        Assert.Equal("a", Eval<string>("loaded"));
        module.DestroyNow();
        Assert.Same(group, NextGroup());
    }

    /// <summary>The load group that the pool will hand out next.</summary>
    private static ResLoader NextGroup()
    {
        // Taking a group and returning it at once leaves it available, so this can be called
        // before a container takes that same group.
        var group = ResLoader.Alloc();
        group.Recycle2Cache();
        return group;
    }

    /// <summary>
    /// The type's own name serves as the component key in the template, and fields is the JSON
    /// inside it.
    /// </summary>
    private T Container<T>(string fields = "") where T : Component =>
        Spawn<T>($$"""{ "components": { "{{typeof(T).Name}}": { {{fields}} } } }""");

    private void Write(string name, string json) => App.Write($"Assets/ResourcesAssets/{name}.prefab", json);

    /// <summary>
    /// The frames let the load finish and the instance appear. Assign prefabName directly to act in
    /// the middle of a load.
    /// </summary>
    private void Load(QdPrefabContainer container, string name)
    {
        container.prefabName = name;
        Step(3);
    }
}
