/*
 * Turns a parsed bank file into checked definitions in which names have become ids, and evaluates
 * volume curves. Build goes through the file section by section and throws at the first bad value,
 * so a caller gets a whole bank or none. Media are loaded before sounds because each sound takes
 * its decoded media directly, while links to buses, events and other sounds stay ids that are not
 * looked up here. The small checks Entry, Named, Range and Gain return the value they accept, so
 * they sit inside the constructor calls. The mixer relies on these checks and does not repeat
 * them.
 */
namespace OrrinEngine.Sound;

/// <summary>A loaded bank: what it defines, resolved to ids, with its media decoded.</summary>
internal sealed class SoundBank
{
    public required string Name { get; init; }

    public uint Id => SoundIds.Of(Name);

    public List<BusDef> Buses { get; } = [];
    public List<AuxBusDef> AuxBuses { get; } = [];
    public List<ParameterDef> Parameters { get; } = [];
    public List<GroupDef> StateGroups { get; } = [];
    public List<GroupDef> SwitchGroups { get; } = [];
    public List<SoundDef> Sounds { get; } = [];
    public List<EventDef> Events { get; } = [];
    /// <summary>
    /// Trigger id to the id of the event it posts.
    /// </summary>
    public Dictionary<uint, uint> Triggers { get; } = [];

    /// <summary>The buses that the bank names, each of which a loaded bank must define.</summary>
    public List<BusReference> BusReferences { get; private init; } = [];

    /// <summary>Where the bank was read from, for its messages.</summary>
    public string Source { get; set; } = "";

    /// <summary>Checks a bank file and turns it into definitions; <paramref name="loadMedia"/> decodes a media file by its path.</summary>
    /// <exception cref="InvalidDataException">A value is out of its range; the message names where.</exception>
    public static SoundBank Build(string name, SoundBankFile file, Func<string, SoundMedia> loadMedia)
    {
        // The list of references is the file's own, not a copy, and is not checked here.
        var bank = new SoundBank { Name = name, BusReferences = file.BusReferences };
        for (var i = 0; i < file.Buses.Length; i++)
        {
            // The path of the entry, such as $.buses[2], which opens the message of any error in
            // it.
            var at = $"$.buses[{i}]";
            var bus = Entry(file.Buses[i], at);
            // The parent may be defined later in the file or not at all, since only its id is
            // kept.
            bank.Buses.Add(new BusDef(Named(bus.Name, at), SoundIds.Of(bus.Parent), Gain(bus.Volume, at + ".volume"),
                Curve(bus.VolumeBy, at + ".volumeBy"), bus.BackgroundMusic));
        }

        for (var i = 0; i < file.AuxBuses.Length; i++)
        {
            var at = $"$.auxBuses[{i}]";
            var aux = Entry(file.AuxBuses[i], at);
            var reverb = aux.Reverb;
            bank.AuxBuses.Add(new AuxBusDef(Named(aux.Name, at), new ReverbSettings(
                Range(reverb.Decay, 0.1f, 20, at + ".reverb.decay"), Range(reverb.Density, 0, 1, at + ".reverb.density"),
                Range(reverb.Diffusion, 0, 1, at + ".reverb.diffusion"), Range(reverb.Gain, 0, 1, at + ".reverb.gain"))));
        }

        for (var i = 0; i < file.Parameters.Length; i++)
        {
            var at = $"$.parameters[{i}]";
            var parameter = Entry(file.Parameters[i], at);
            // The finite tests are needed because a comparison with NaN is false, so NaN would
            // pass the test of order. Equal min and max are allowed and leave one possible value.
            if (!float.IsFinite(parameter.Min) || !float.IsFinite(parameter.Max) || parameter.Max < parameter.Min)
                throw new InvalidDataException($"{at}: min and max must be numbers with min at most max");
            bank.Parameters.Add(new ParameterDef(Named(parameter.Name, at), parameter.Min, parameter.Max,
                Range(parameter.Default, parameter.Min, parameter.Max, at + ".default")));
        }

        Groups(file.States, bank.StateGroups, "$.states", defaultIsNone: true);
        Groups(file.Switches, bank.SwitchGroups, "$.switches", defaultIsNone: false);

        // Lives only while the bank is built; afterwards media are reached through the sounds that
        // play them. Names differ only by more than case here, so "Step" and "step" clash.
        Dictionary<string, SoundMedia> media = new(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < file.Media.Length; i++)
        {
            var at = $"$.media[{i}]";
            var entry = Entry(file.Media[i], at);
            // The file is decoded before the name is tested, so an unreadable file is reported
            // ahead of a duplicate name.
            if (!media.TryAdd(Named(entry.Name, at), LoadMedia(entry.File, at)))
                throw new InvalidDataException($"{at}.name: \"{entry.Name}\" is named twice");
        }

        for (var i = 0; i < file.Sounds.Length; i++)
            bank.Sounds.Add(Sound(Entry(file.Sounds[i], $"$.sounds[{i}]"), $"$.sounds[{i}]"));

        for (var i = 0; i < file.Events.Length; i++)
        {
            var at = $"$.events[{i}]";
            var entry = Entry(file.Events[i], at);
            var actions = new ActionDef[entry.Actions.Length];
            // Each action is checked by its own path, such as $.events[0].actions[1], so the
            // message leads to the exact entry.
            for (var a = 0; a < actions.Length; a++)
                actions[a] = Action(Entry(entry.Actions[a], $"{at}.actions[{a}]"), $"{at}.actions[{a}]");
            bank.Events.Add(new EventDef(Named(entry.Name, at), actions));
        }

        for (var i = 0; i < file.Triggers.Length; i++)
        {
            var at = $"$.triggers[{i}]";
            var trigger = Entry(file.Triggers[i], at);
            // A trigger listed twice is no error: the later entry replaces the earlier one.
            bank.Triggers[SoundIds.Of(Named(trigger.Name, at))] = SoundIds.Of(Named(trigger.Event, at + ".event"));
        }

        return bank;

        SoundMedia LoadMedia(string path, string at)
        {
            try
            {
                return loadMedia(path);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                // Failures to read or decode are given the place in the bank and the path, so
                // callers handle one exception type. Other exceptions pass through unchanged.
                throw new InvalidDataException($"{at}.file: \"{path}\": {e.Message}");
            }
        }

        SoundDef Sound(SoundFile sound, string at)
        {
            // Counts the sources that are given: media together with input makes 2, none makes 0,
            // and both are refused.
            var kinds = (sound.Media is null ? 0 : 1) + (sound.Input ? 1 : 0) + (sound.Switch is null ? 0 : 1) + (sound.State is null ? 0 : 1);
            if (kinds != 1)
                throw new InvalidDataException($"{at}: a sound has exactly one of media, input, switch and state");
            SoundMedia? played = null;
            // Stays null for an input or a choice, which is how the mixer tells them from a sound
            // with media.
            if (sound.Media is not null && !media.TryGetValue(sound.Media, out played))
                throw new InvalidDataException($"{at}.media: no media is named \"{sound.Media}\"");
            // At most one of the two is set, as the count above ensures. Cases on a sound that is
            // no choice are ignored.
            var choice = sound.Switch ?? sound.State;
            Dictionary<uint, uint> cases = [];
            if (choice is not null)
            {
                if (sound.Cases is not { Count: > 0 })
                    throw new InvalidDataException($"{at}.cases: a choice needs cases");
                // Maps the id of a switch or state value to the id of the sound it selects. That
                // sound is not looked up here, so a wrong name does not fail the build.
                foreach (var (value, chosen) in sound.Cases)
                    cases[SoundIds.Of(value)] = SoundIds.Of(Named(chosen, $"{at}.cases.{value}"));
            }

            var attenuation = sound.Attenuation ?? new AttenuationFile();
            // Written as negated comparisons so that NaN fails too. The mixer divides by max minus
            // min when it attenuates, so the two must differ and be finite.
            if (!(attenuation.Min >= 0) || !(attenuation.Max > attenuation.Min) || !float.IsFinite(attenuation.Max))
                throw new InvalidDataException($"{at}.attenuation: max must be above min, and min at least 0");
            return new SoundDef(Named(sound.Name, at), played, sound.Input, SoundIds.Of(sound.Switch), SoundIds.Of(sound.State), cases,
                SoundIds.Of(sound.Bus), Gain(sound.Volume, at + ".volume"), sound.Loop, sound.Spatial, attenuation.Min, attenuation.Max,
                Curve(sound.VolumeBy, at + ".volumeBy"));
        }
    }

    private static ActionDef Action(ActionFile action, string at)
    {
        // Tested before the type is known, so a bad fade is refused even on setState, which then
        // stores 0.
        if (action.Fade is < 0 or > 60_000)
            throw new InvalidDataException($"{at}.fade: {action.Fade} is not between 0 and 60000 milliseconds");
        // The order of the stop arms decides when several targets are given: a sound goes before
        // an event, and an event before a bus. Global comes from the file only for stops; play
        // stores false, and mute, unmute and setState store true.
        return action.Type switch
        {
            "play" => new ActionDef(ActionKind.Play, SoundIds.Of(Named(action.Sound, at + ".sound")), 0, action.Fade, false),
            "stop" when action.Sound is not null => new ActionDef(ActionKind.StopSound, SoundIds.Of(action.Sound), 0, action.Fade, action.Global),
            "stop" when action.Event is not null => new ActionDef(ActionKind.StopEvent, SoundIds.Of(action.Event), 0, action.Fade, action.Global),
            "stop" when action.Bus is not null => new ActionDef(ActionKind.StopBus, SoundIds.Of(action.Bus), 0, action.Fade, action.Global),
            "stop" => throw new InvalidDataException($"{at}: a stop names a sound, an event or a bus"),
            "mute" => new ActionDef(ActionKind.Mute, SoundIds.Of(Named(action.Bus, at + ".bus")), 0, action.Fade, true),
            "unmute" => new ActionDef(ActionKind.Unmute, SoundIds.Of(Named(action.Bus, at + ".bus")), 0, action.Fade, true),
            "setState" => new ActionDef(ActionKind.SetState, SoundIds.Of(Named(action.Group, at + ".group")),
                SoundIds.Of(Named(action.State, at + ".state")), 0, true),
            _ => throw new InvalidDataException($"{at}.type: \"{action.Type}\" is none of play, stop, mute, unmute and setState"),
        };
    }

    /// <summary>
    /// Serves states and switches alike; they differ only in which value holds when the file names
    /// no default.
    /// </summary>
    private static void Groups(GroupFile[] groups, List<GroupDef> into, string at, bool defaultIsNone)
    {
        for (var i = 0; i < groups.Length; i++)
        {
            var here = $"{at}[{i}]";
            var group = Entry(groups[i], here);
            // The none state belongs to every group, whether or not the file lists it, so it is
            // also valid as a default.
            HashSet<uint> values = [SoundIds.Of(SoundEngine.NoneState)];
            foreach (var value in group.Values)
                values.Add(SoundIds.Of(Named(value, here + ".values")));
            // Without a default, a switch group with values Grass and Stone starts at Grass and a
            // state group at the none state. A switch group without values falls back to the none
            // state as well.
            var fallback = group.Default ?? (defaultIsNone || group.Values.Length == 0 ? SoundEngine.NoneState : group.Values[0]);
            // Compares ids, as the rest of the engine does, not the spelling of the names.
            if (!values.Contains(SoundIds.Of(fallback)))
                throw new InvalidDataException($"{here}.default: \"{fallback}\" is not one of its values");
            into.Add(new GroupDef(Named(group.Group, here + ".group"), values, SoundIds.Of(fallback)));
        }
    }

    /// <summary>
    /// Null means the volume follows no parameter, and the mixer then skips the curve.
    /// </summary>
    private static VolumeCurve? Curve(VolumeByFile? volumeBy, string at)
    {
        if (volumeBy is null)
            return null;
        // Evaluate reads the first point without a test, so an empty curve must not get through.
        if (volumeBy.Points.Length == 0)
            throw new InvalidDataException($"{at}.points: a curve needs points");
        var points = new (float Value, float Gain)[volumeBy.Points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            // The pattern takes exactly two numbers, so a point with one or three is refused.
            // Values must rise strictly, because Evaluate divides by the gap between neighbours
            // and two equal ones would make it zero.
            if (volumeBy.Points[i] is not [var value, var gain] || !float.IsFinite(value) || i > 0 && value <= points[i - 1].Value)
                throw new InvalidDataException($"{at}.points[{i}]: a point is [value, gain], in rising order of value");
            points[i] = (value, Gain(gain, $"{at}.points[{i}]"));
        }

        return new VolumeCurve(SoundIds.Of(Named(volumeBy.Parameter, at + ".parameter")), points);
    }

    // The reader lets null stand in a list; a bank written by hand or damaged on disk may hold one.
    private static T Entry<T>(T? entry, string at) where T : class =>
        entry ?? throw new InvalidDataException($"{at}: an entry is required, not null");

    /// <summary>
    /// Refuses blank names but returns the others as they are, with any spaces around them.
    /// </summary>
    private static string Named(string? name, string at) =>
        string.IsNullOrWhiteSpace(name) ? throw new InvalidDataException($"{at}: a name is required") : name;

    /// <summary>
    /// Gain is a plain factor: 1 leaves the level alone, 0 silences and 4 is the most a bank may
    /// ask for.
    /// </summary>
    private static float Gain(float value, string at) => Range(value, 0, 4, at);

    /// <summary>
    /// Both ends are allowed. NaN fails both comparisons and is therefore refused.
    /// </summary>
    private static float Range(float value, float min, float max, string at) =>
        value >= min && value <= max ? value : throw new InvalidDataException($"{at}: {value} is not between {min} and {max}");
}

internal sealed record BusDef(string Name, uint ParentId, float Volume, VolumeCurve? VolumeBy, bool BackgroundMusic)
{
    /// <summary>
    /// Worked out once, when the record is constructed. A copy made using "with" and a new Name
    /// would keep the old id, so build a new record instead.
    /// </summary>
    public uint Id { get; } = SoundIds.Of(Name);
}

/// <summary>The reverb that an auxiliary bus gives what is sent to it.</summary>
/// <param name="Decay">Seconds until the tail has fallen by 60 dB.</param>
public readonly record struct ReverbSettings(float Decay, float Density, float Diffusion, float Gain);

internal sealed record AuxBusDef(string Name, ReverbSettings Reverb)
{
    public uint Id { get; } = SoundIds.Of(Name);
}

internal sealed record ParameterDef(string Name, float Min, float Max, float Default)
{
    public uint Id { get; } = SoundIds.Of(Name);
}

internal sealed record GroupDef(string Name, HashSet<uint> Values, uint Default)
{
    public uint Id { get; } = SoundIds.Of(Name);
}

/// <summary>
/// Media is null for an input or a choice, and Cases is empty unless the sound is a choice.
/// MinDistance and MaxDistance count only when Spatial is set.
/// </summary>
internal sealed record SoundDef(
    string Name, SoundMedia? Media, bool Input, uint SwitchGroup, uint StateGroup, Dictionary<uint, uint> Cases, uint BusId,
    float Volume, bool Loop, bool Spatial, float MinDistance, float MaxDistance, VolumeCurve? VolumeBy)
{
    public uint Id { get; } = SoundIds.Of(Name);
}

internal sealed record EventDef(string Name, ActionDef[] Actions)
{
    public uint Id { get; } = SoundIds.Of(Name);
}

internal enum ActionKind
{
    Play,
    StopSound,
    StopEvent,
    StopBus,
    Mute,
    Unmute,
    SetState,
}

/// <summary>
/// Kind decides what Target identifies: a sound, an event, a bus or, for SetState, a group. Value
/// holds the new state for SetState and is 0 otherwise.
/// </summary>
internal readonly record struct ActionDef(ActionKind Kind, uint Target, uint Value, int FadeMs, bool Global);

/// <summary>Gain as a function of a parameter: straight lines between points, flat beyond the ends.</summary>
internal sealed class VolumeCurve(uint parameterId, (float Value, float Gain)[] points)
{
    public uint ParameterId => parameterId;

    /// <summary>
    /// Finds the first point at or above the value and blends from the one before it: between (0,
    /// 0.2) and (100, 1), a value of 25 gives 0.4. This depends on the rising order that Curve
    /// enforces.
    /// </summary>
    public float Evaluate(float value)
    {
        if (value <= points[0].Value)
            return points[0].Gain;
        for (var i = 1; i < points.Length; i++)
        {
            if (value <= points[i].Value)
            {
                var (v0, g0) = points[i - 1];
                var (v1, g1) = points[i];
                return g0 + (g1 - g0) * (value - v0) / (v1 - v0);
            }
        }

        // Reached by values beyond the last point, and also by NaN, for which each comparison
        // above is false.
        return points[^1].Gain;
    }
}
