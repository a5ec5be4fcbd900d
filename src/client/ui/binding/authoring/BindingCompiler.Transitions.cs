/*
 * Compiles the written transitions into TransitionConfig records, with one key frame record for
 * each key of each track. Track reads all keys of a track, lets Check compare each with its
 * successor, and then writes the target object, frame, value and ease as one flat array. Records
 * with numbers are also remembered, because Transitions may have to append a curve index to them
 * after the last track has been read.
 */
using System.Text.Json.Nodes;
using OrrinEngine.Animations;

namespace Orvo.UI;

internal sealed partial class BindingCompiler
{
    // Whether these records end with a curve index is known only once every transition of the component has been read.
    private readonly List<(JsonArray Data, ushort Curve)> _curveCandidates = [];

    /// <summary>
    /// The numbers of a key frame that can be tweened, null where it leaves the target alone; null for the other key frames.
    /// </summary>
    private static float?[]? TweenedValues(LineTypeState type, Authored value) => type switch
    {
        LineTypeState.Position => value.Components(3),
        LineTypeState.Rotation => value.Rotation(),
        LineTypeState.Scale => value.Scale(),
        LineTypeState.SizeDelta => value.Components(2),
        LineTypeState.TextColor or LineTypeState.ImageColor => value.Colour(),
        _ => null,
    };

    /// <summary>
    /// An ease that is left off becomes a default Authored, which counts as missing just like a
    /// written null.
    /// </summary>
    private static Key ReadKey(LineTypeState type, Authored key) => key.Items is [var frame, var value, .. { Length: <= 1 } rest]
        ? new Key(key, frame.Integer, value, TweenedValues(type, value), rest.FirstOrDefault())
        : throw key.Expected("[frame, value] or [frame, value, ease]");

    private static void Check(Key key, Key? next)
    {
        // Equal frames pass, so 0, 10, 10 is accepted and 10, 5 is not. The last key has no next
        // one, and the comparison with null is false.
        if (key.Frame < 0 || next?.Frame < key.Frame)
            throw key.Source.Fault("frames count from 0 and may not run backwards");
        if (key.Ease.IsMissing)
            return;
        if (key.Numbers is null || next?.Numbers is null)
            throw key.Ease.Fault("an ease needs numbers, and a next key frame to tween them into");
        // With an ease, [10] followed by [20, 5] is refused, because y has an end but no start.
        // Without an ease the two may differ.
        if (key.Numbers.Zip(next.Numbers).Any(pair => pair.First.HasValue != pair.Second.HasValue))
            throw key.Value.Fault("both ends of a tween must give the same components");
    }

    private JsonArray Transitions(Authored transitions)
    {
        // Array runs the lazy queries to their end here, so the candidates and the curve pool are
        // complete before the next step.
        var configs = Array(transitions.Entries.Select(Transition));
        // One custom curve anywhere lengthens every record with numbers. Those without a curve of
        // their own get 0, which is also the first curve's index, so only the ease number tells
        // them apart.
        if (_curves.Values.Count > 0)
            _curveCandidates.ForEach(candidate => candidate.Data.Add((JsonNode)candidate.Curve));
        return configs;
    }

    private JsonObject Transition((string Name, Authored Fields) transition)
    {
        var fields = transition.Fields;
        fields.AllowOnly("autoPlay", "autoPlayTimes", "autoPlayDelay", "tracks");
        return new JsonObject
        {
            [nameof(TransitionConfig.name)] = transition.Name,
            [nameof(TransitionConfig.autoPlay)] = fields["autoPlay"] is { IsMissing: false } autoPlay && autoPlay.Flag,
            [nameof(TransitionConfig.autoPlayTimes)] = fields["autoPlayTimes"] is { IsMissing: false } times ? times.Integer : 1,
            [nameof(TransitionConfig.autoPlayDelay)] = fields["autoPlayDelay"] is { IsMissing: false } delay ? delay.Number : 0,
            [nameof(TransitionConfig.keyFrameConfigs)] = Array(fields["tracks"].Entries.SelectMany(track => Track(track.Key, track.Value))),
        };
    }

    private IEnumerable<JsonObject> Track(string target, Authored track)
    {
        var (path, name, member) = Authored.SplitTarget(target);
        // No enum name contains a dot, so a target such as "Icon:Position.x" is refused with its
        // full name in the message.
        var type = track.Member<LineTypeState>(member is null ? name : $"{name}.{member}");
        var keys = track.Items.Select(key => ReadKey(type, key)).ToList();
        foreach (var (index, key) in keys.Index())
        {
            Check(key, keys.ElementAtOrDefault(index + 1));
            // A position takes nine entries: object, frame, three floats, three flags and the
            // ease. A curve index, if needed, becomes the tenth.
            var data = Indexes([_objects.Add(path), _ints.Add(key.Frame), .. ValueData(type, key), _ints.Add(EaseNumber(key.Ease))]);
            if (key.Numbers is not null)
                _curveCandidates.Add((data, key.Ease.Node is JsonObject curve ? _curves.Add(curve) : default));
            yield return new JsonObject { [nameof(KeyFrameConfig.lineType)] = name, [nameof(KeyFrameConfig.dataList)] = data };
        }
    }

    /// <summary>
    /// Custom cannot be written by name, since it would come without a curve; writing the curve
    /// object selects it.
    /// </summary>
    private static int EaseNumber(Authored ease) =>
        ease.IsMissing ? KeyFrameConfig.NoTween
        : (int)(ease.Node is JsonObject ? EaseType.Custom : ease.Member(ease.Text, except: EaseType.Custom));

    /// <summary>
    /// Position [5] stores the floats 5, 0, 0 and the flags 1, 0, 0, so a component left out
    /// differs from a written 0. Scale therefore needs no fallback of 1 here.
    /// </summary>
    private IEnumerable<ushort> ValueData(LineTypeState type, Key key) => (type, key.Numbers) switch
    {
        (_, { } numbers) => [.. Floats(numbers), .. numbers.Select(number => Flag(number.HasValue))],
        (LineTypeState.Active, _) => [Flag(key.Value.Flag), Flag(true)],
        (LineTypeState.ImageSprite, _) => [_sprites.AddAsset(key.Value)],
        _ => [_strings.Add(key.Value.Text)],
    };

    private sealed record Key(Authored Source, int Frame, Authored Value, float?[]? Numbers, Authored Ease);
}
