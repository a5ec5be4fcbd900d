/*
 * Turns the UTF-8 text of a bank into a SoundBankFile in one forward pass, with one method for
 * each kind of object. Read makes the reader, steps onto the first token and calls Bank, which
 * hands each list to List and each entry to its own method. All of them share one JSON reader and
 * one current path, so a method must start on the first token of its value and leave the reader on
 * the last. NextMember and List do the stepping between values and keep the path. Faults are
 * thrown with that path, and Read adds the line.
 */
using System.Text.Json;

namespace OrrinEngine.Sound;

/// <summary>
/// Reads a bank's JSON token by token into its records. The start reads several banks before its first frame, and the
/// serializer's first use cost it more than all of their reading. It refuses a member that it does not know, a missing required
/// one, null where a value is required and a value of the wrong kind, and names the JSON path where the text goes wrong; an entry
/// of a list may be null, for the bank's build to name.
/// </summary>
internal ref struct SoundBankReader
{
    /// <summary>
    /// Comments and trailing commas are accepted in a bank. A valid bank nests six deep at most
    /// (bank, sounds, sound, volumeBy, points, point), so a depth of 16 leaves room, and deeper
    /// text makes the JSON reader throw, which Read reports like any syntax error.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>
    /// Kept beside the JSON reader only so that Line can count the line breaks before a token.
    /// </summary>
    private readonly ReadOnlySpan<byte> text;
    /// <summary>
    /// Filled by BusName in the order of the text, so the installing of the bank warns of the first
    /// unknown bus as the author would meet it.
    /// </summary>
    private readonly List<BusReference> buses = [];
    /// <summary>
    /// Must not be readonly: it is a mutable struct, and Read on a readonly field would advance a
    /// copy and leave this one where it was.
    /// </summary>
    private Utf8JsonReader json;
    /// <summary>
    /// The path of the value being read, such as $.sounds[2].volume, which Fault and BusName take
    /// as it stands. Whoever steps the reader must set it.
    /// </summary>
    private string at = "$";

    private SoundBankReader(ReadOnlySpan<byte> text)
    {
        this.text = text;
        // The text is given whole, as the final block, so text that breaks off makes the JSON
        // reader throw instead of asking for more.
        json = new Utf8JsonReader(text, Options);
    }

    /// <summary>
    /// The reader goes by reference because it is a struct: by value, an entry would advance a
    /// copy, and the list would then meet the same tokens again.
    /// </summary>
    private delegate T Entry<T>(ref SoundBankReader reader);

    /// <exception cref="InvalidDataException">The text is not a bank; the message names the JSON path.</exception>
    public static SoundBankFile Read(ReadOnlySpan<byte> text)
    {
        // Declared outside the try so that the catches can still ask it for the path and the line
        // where it stopped.
        var reader = new SoundBankReader(text);
        try
        {
            reader.Next();
            // A bank that is just null is told apart here, before Open would say that an object is
            // required.
            if (reader.json.TokenType == JsonTokenType.Null)
                throw new InvalidDataException("it is empty");
            var bank = reader.Bank();
            // The reader itself refuses anything but comments after the bank.
            reader.json.Read();
            bank.BusReferences = reader.buses;
            return bank;
        }
        catch (JsonException e)
        {
            // The reader counts lines from 0.
            var line = e.LineNumber is { } number ? number + 1 : reader.Line;
            // The JSON reader ends its message with its own position, counted from 0; that is cut
            // off, as it would contradict the line given in front.
            throw new InvalidDataException($"line {line}: {reader.at}: {e.Message.Split(" LineNumber:")[0]}");
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"line {reader.Line}: {e.Message}", e);
        }
    }

    /// <summary>The line of the token where the reader stands, counted from 1.</summary>
    private readonly int Line => text[..(int)Math.Min(json.TokenStartIndex, text.Length)].Count((byte)'\n') + 1;

    /// <summary>A bus that the bank names, which is looked up once the bank is installed beside the others.</summary>
    private readonly string? BusName()
    {
        var name = TextOrNull();
        // The path and line are taken now, while the reader stands on the name; once it moves on
        // they are lost. A null name adds no reference.
        if (name is not null)
            buses.Add(new BusReference(name, at, Line));
        return name;
    }

    /// <summary>
    /// A list that the text leaves out stays empty, as SoundBankFile starts it, but a list given as
    /// null is refused by List. Member names are compared exactly, so "Buses" is unknown.
    /// </summary>
    private SoundBankFile Bank()
    {
        var bank = new SoundBankFile();
        var owner = Open();
        while (NextMember(owner, out var member))
        {
            switch (member)
            {
                case "buses": bank.Buses = List(static (ref r) => r.Bus()); break;
                case "auxBuses": bank.AuxBuses = List(static (ref r) => r.AuxBus()); break;
                case "parameters": bank.Parameters = List(static (ref r) => r.Parameter()); break;
                case "states": bank.States = List(static (ref r) => r.Group()); break;
                case "switches": bank.Switches = List(static (ref r) => r.Group()); break;
                case "media": bank.Media = List(static (ref r) => r.Media()); break;
                case "sounds": bank.Sounds = List(static (ref r) => r.Sound()); break;
                case "events": bank.Events = List(static (ref r) => r.Event()); break;
                case "triggers": bank.Triggers = List(static (ref r) => r.Trigger()); break;
                default: throw Unknown(member);
            }
        }

        return bank;
    }

    private BusFile? Bus()
    {
        if (IsNull())
            return null;
        // Members may come in any order and Name is set only at construction, so the bus starts
        // with an empty name and is copied with the real one at the end. The empty name never
        // leaves this method.
        var (bus, name) = (new BusFile(""), (string?)null);
        var owner = Open();
        while (NextMember(owner, out var member))
        {
            switch (member)
            {
                case "name": name = Text(); break;
                case "parent": bus.Parent = BusName(); break;
                case "volume": bus.Volume = Number(); break;
                case "volumeBy": bus.VolumeBy = VolumeBy(); break;
                case "backgroundMusic": bus.BackgroundMusic = Flag(); break;
                default: throw Unknown(member);
            }
        }

        // The copy keeps all that was read into the bus. Text never gives null, so a null name
        // here means that the member was absent; an empty string passes.
        return bus with { Name = Required(name, "name") };
    }

    private AuxBusFile? AuxBus()
    {
        if (IsNull())
            return null;
        var (aux, name) = (new AuxBusFile(""), (string?)null);
        var owner = Open();
        while (NextMember(owner, out var member))
        {
            switch (member)
            {
                case "name": name = Text(); break;
                case "reverb": aux.Reverb = Reverb(); break;
                default: throw Unknown(member);
            }
        }

        return aux with { Name = Required(name, "name") };
    }

    /// <summary>
    /// Unlike volumeBy or attenuation, a null reverb is refused: there is no null check, so Open
    /// throws. An empty object gives the defaults.
    /// </summary>
    private ReverbFile Reverb()
    {
        var reverb = new ReverbFile();
        var owner = Open();
        while (NextMember(owner, out var member))
        {
            switch (member)
            {
                case "decay": reverb.Decay = Number(); break;
                case "density": reverb.Density = Number(); break;
                case "diffusion": reverb.Diffusion = Number(); break;
                case "gain": reverb.Gain = Number(); break;
                default: throw Unknown(member);
            }
        }

        return reverb;
    }

    /// <summary>
    /// Whether min, max and default agree with each other is not checked here.
    /// </summary>
    private ParameterFile? Parameter()
    {
        if (IsNull())
            return null;
        var (parameter, name) = (new ParameterFile(""), (string?)null);
        var owner = Open();
        while (NextMember(owner, out var member))
        {
            switch (member)
            {
                case "name": name = Text(); break;
                case "min": parameter.Min = Number(); break;
                case "max": parameter.Max = Number(); break;
                case "default": parameter.Default = Number(); break;
                default: throw Unknown(member);
            }
        }

        return parameter with { Name = Required(name, "name") };
    }

    /// <summary>
    /// Serves both states and switches, which have the same form. A default of null is the same as
    /// none, and whether it is among the values is not checked here.
    /// </summary>
    private GroupFile? Group()
    {
        if (IsNull())
            return null;
        string? group = null, fallback = null;
        string[]? values = null;
        var owner = Open();
        while (NextMember(owner, out var member))
        {
            switch (member)
            {
                case "group": group = Text(); break;
                // Uses TextOrNull and not Text, so that a null value keeps its place in the list
                // instead of ending the read.
                case "values": values = List(static (ref r) => r.TextOrNull()); break;
                case "default": fallback = TextOrNull(); break;
                default: throw Unknown(member);
            }
        }

        return new GroupFile(Required(group, "group"), Required(values, "values")) { Default = fallback };
    }

    /// <summary>
    /// Both members are gathered first because the record takes them in its constructor.
    /// </summary>
    private MediaFile? Media()
    {
        if (IsNull())
            return null;
        string? name = null, file = null;
        var owner = Open();
        while (NextMember(owner, out var member))
        {
            switch (member)
            {
                case "name": name = Text(); break;
                case "file": file = Text(); break;
                default: throw Unknown(member);
            }
        }

        return new MediaFile(Required(name, "name"), Required(file, "file"));
    }

    /// <summary>
    /// Null means no curve. Otherwise both members are required: points of [[0, 0], [100, 1]]
    /// become two arrays of two numbers. How many numbers a point has is not checked here.
    /// </summary>
    private VolumeByFile? VolumeBy()
    {
        if (IsNull())
            return null;
        string? parameter = null;
        float[][]? points = null;
        var owner = Open();
        while (NextMember(owner, out var member))
        {
            switch (member)
            {
                case "parameter": parameter = Text(); break;
                case "points": points = List(static (ref r) => r.Numbers()); break;
                default: throw Unknown(member);
            }
        }

        return new VolumeByFile(Required(parameter, "parameter"), Required(points, "points"));
    }

    /// <summary>
    /// Null gives no attenuation, while an empty object gives one with the defaults, 1 to 50;
    /// {"max": 20} gives 1 to 20.
    /// </summary>
    private AttenuationFile? Attenuation()
    {
        if (IsNull())
            return null;
        var attenuation = new AttenuationFile();
        var owner = Open();
        while (NextMember(owner, out var member))
        {
            switch (member)
            {
                case "min": attenuation.Min = Number(); break;
                case "max": attenuation.Max = Number(); break;
                default: throw Unknown(member);
            }
        }

        return attenuation;
    }

    /// <summary>
    /// Any mix of media, input, switch and state is read as it stands; this method does not check
    /// that they fit together.
    /// </summary>
    private SoundFile? Sound()
    {
        if (IsNull())
            return null;
        var (sound, name) = (new SoundFile(""), (string?)null);
        var owner = Open();
        while (NextMember(owner, out var member))
        {
            switch (member)
            {
                case "name": name = Text(); break;
                case "media": sound.Media = TextOrNull(); break;
                case "input": sound.Input = Flag(); break;
                case "switch": sound.Switch = TextOrNull(); break;
                case "state": sound.State = TextOrNull(); break;
                case "cases": sound.Cases = Cases(); break;
                case "bus": sound.Bus = BusName(); break;
                case "volume": sound.Volume = Number(); break;
                case "loop": sound.Loop = Flag(); break;
                case "spatial": sound.Spatial = Flag(); break;
                case "attenuation": sound.Attenuation = Attenuation(); break;
                case "volumeBy": sound.VolumeBy = VolumeBy(); break;
                default: throw Unknown(member);
            }
        }

        return sound with { Name = Required(name, "name") };
    }

    /// <summary>
    /// The member names here are data, the values of a switch or state, so none is unknown. A
    /// choice that is neither text nor null is refused with its value in the path, such as
    /// $.sounds[0].cases.wet.
    /// </summary>
    private Dictionary<string, string>? Cases()
    {
        if (IsNull())
            return null;
        Dictionary<string, string> cases = [];
        var owner = Open();
        while (NextMember(owner, out var value))
        {
            // A later case of the same value wins; a null choice is left to the build, which names it.
            cases[value] = TextOrNull()!;
        }

        return cases;
    }

    /// <summary>
    /// The actions must be present but may be an empty list.
    /// </summary>
    private EventFile? Event()
    {
        if (IsNull())
            return null;
        string? name = null;
        ActionFile[]? actions = null;
        var owner = Open();
        while (NextMember(owner, out var member))
        {
            switch (member)
            {
                case "name": name = Text(); break;
                case "actions": actions = List(static (ref r) => r.Action()); break;
                default: throw Unknown(member);
            }
        }

        return new EventFile(Required(name, "name"), Required(actions, "actions"));
    }

    /// <summary>
    /// The type may be any text, and members that do not suit it are still read; only names outside
    /// this set are refused.
    /// </summary>
    private ActionFile? Action()
    {
        if (IsNull())
            return null;
        var (action, type) = (new ActionFile(""), (string?)null);
        var owner = Open();
        while (NextMember(owner, out var member))
        {
            switch (member)
            {
                case "type": type = Text(); break;
                case "sound": action.Sound = TextOrNull(); break;
                case "event": action.Event = TextOrNull(); break;
                case "bus": action.Bus = BusName(); break;
                case "group": action.Group = TextOrNull(); break;
                case "state": action.State = TextOrNull(); break;
                // A fraction is refused here, unlike in the volumes, because Fade is an int.
                case "fade": action.Fade = WholeNumber(); break;
                case "global": action.Global = Flag(); break;
                default: throw Unknown(member);
            }
        }

        return action with { Type = Required(type, "type") };
    }

    private TriggerFile? Trigger()
    {
        if (IsNull())
            return null;
        string? name = null, eventName = null;
        var owner = Open();
        while (NextMember(owner, out var member))
        {
            switch (member)
            {
                case "name": name = Text(); break;
                case "event": eventName = Text(); break;
                default: throw Unknown(member);
            }
        }

        // The second argument is the name as written in the JSON, not the local's, since it goes
        // into the message.
        return new TriggerFile(Required(name, "name"), Required(eventName, "event"));
    }

    /// <summary>A list whose entries the given reader reads, each with its index in the path; a null entry is kept for the build to name.</summary>
    private T[] List<T>(Entry<T?> entry)
        where T : class
    {
        if (json.TokenType != JsonTokenType.StartArray)
            throw Fault("a list is required");
        // Reading an entry changes the path, so the list's own is kept to build each index from.
        var owner = at;
        List<T> entries = [];
        while (Next() != JsonTokenType.EndArray)
        {
            // Set after Next, once an entry is known to exist. Null entries are counted too, so
            // the index is the place in the text: with two entries read, the third is $.sounds[2].
            // A syntax error between entries is therefore reported at the entry before it.
            at = Index(owner, entries.Count);
            entries.Add(entry(ref this)!);
        }

        // Leaves the path at the list, not at its last entry.
        at = owner;
        return [.. entries];
    }

    /// <summary>
    /// Does for floats what List does for classes, since List takes reference types only. The whole
    /// array may be null, which List then keeps as an entry, but a null inside it is refused by
    /// Number.
    /// </summary>
    private float[]? Numbers()
    {
        if (IsNull())
            return null;
        if (json.TokenType != JsonTokenType.StartArray)
            throw Fault("a list is required");
        var owner = at;
        List<float> numbers = [];
        while (Next() != JsonTokenType.EndArray)
        {
            at = Index(owner, numbers.Count);
            numbers.Add(Number());
        }

        at = owner;
        return [.. numbers];
    }

    /// <summary>
    /// Gives $.sounds[2] for the owner $.sounds and index 2.
    /// </summary>
    private static string Index(string owner, int index) =>
        owner + "[" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";

    /// <summary>Enters the object at the reader and gives its path, to which each member's path returns.</summary>
    private readonly string Open() =>
        json.TokenType == JsonTokenType.StartObject ? at : throw Fault("an object is required");

    /// <summary>Steps onto the value of the object's next member, with the path at it; false at the object's end.</summary>
    private bool NextMember(string owner, out string member)
    {
        // Put back before stepping, so that a missing required member, found after the last call,
        // is reported at the object and not at its last member.
        at = owner;
        if (Next() == JsonTokenType.EndObject)
        {
            member = "";
            return false;
        }

        // In an object, what is not its end must be a member name; the JSON reader throws on
        // anything else. GetString resolves escapes, so an escaped name still matches its case.
        member = json.GetString()!;
        at = owner + "." + member;
        // Onto the value, so callers can read it at once. The path is already the member's, so a
        // syntax error in the value names it.
        Next();
        return true;
    }

    /// <summary>
    /// The result of Read may be dropped: broken or unfinished text throws, and false comes only
    /// after the whole bank, which no loop here reaches because each stops at its own closing
    /// token.
    /// </summary>
    private JsonTokenType Next()
    {
        json.Read();
        return json.TokenType;
    }

    /// <summary>
    /// True for a null that is written out; a member left out never gets here.
    /// </summary>
    private readonly bool IsNull() => json.TokenType == JsonTokenType.Null;

    /// <summary>
    /// Refuses null and does not turn numbers into text; an empty string passes.
    /// </summary>
    private readonly string Text() =>
        json.TokenType == JsonTokenType.String ? json.GetString()! : throw Fault("a string is required");

    private readonly string? TextOrNull() => IsNull() ? null : Text();

    /// <summary>
    /// A number in quotes is a string token and is refused.
    /// </summary>
    private readonly float Number() =>
        json.TokenType == JsonTokenType.Number && json.TryGetSingle(out var value) ? value : throw Fault("a finite number is required");

    /// <summary>
    /// 250 passes; 2.5 and 3000000000, which does not fit an int, are refused.
    /// </summary>
    private readonly int WholeNumber() =>
        json.TokenType == JsonTokenType.Number && json.TryGetInt32(out var value) ? value : throw Fault("a whole number is required");

    private readonly bool Flag() => json.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Fault("true or false is required"),
    };

    /// <summary>A required member, checked when its object ends: the path is then the object's.</summary>
    private readonly T Required<T>(T? value, string member) where T : class =>
        value ?? throw Fault($"its member \"{member}\" is required");

    /// <summary>
    /// Called with the path already at the unknown member, so it reads $.buses[0].Volume: "Volume"
    /// is not a member here.
    /// </summary>
    private readonly InvalidDataException Unknown(string member) => Fault($"\"{member}\" is not a member here");

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can throw within an
    /// expression. The path is taken at this moment, so it must not be moved before the call.
    /// </summary>
    private readonly InvalidDataException Fault(string message) => new($"{at}: {message}");
}
