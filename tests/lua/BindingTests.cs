/*
 * Checks how C# types look and behave from Lua: member access, conversion, overload choice,
 * vectors, collections, delegates, object identity and allocation. Most cases run a Lua chunk that
 * reaches the fixture types through the global T, and compare its results, which Results joins
 * with spaces, with one expected string. Tests that need an object on both sides use the inherited
 * Lua environment directly. Those about lifetime call CollectBothSides between two scripts, so
 * whatever the second script needs has to sit in a Lua global.
 */
using Orvo.Lua;

namespace Orvo.Tests.Lua;

public sealed class BindingTests : LuaTest
{
    /// <summary>
    /// Reading a name that is private, unlisted or absent gives nil instead of an error. An object
    /// of an unlisted class is reached through what is listed above it: Unlisted() returns a
    /// private subclass of Widget, so Port reads 0 while its own Extra reads nil, and Greeter()
    /// offers just what IGreeter declares. A missing dictionary key or cell is nil too, although
    /// the C# indexer throws for it.
    /// </summary>
    [Theory]
    [InlineData("local w = T.Widget('w') w.Port = 9000 w.Name = w.Name .. '2' return w.Port, w.Name, w.Serial", "9000 w2 5")]
    [InlineData("T.Widget.Total = 3 T.Widget.Total = T.Widget.Total + 1 return T.Widget.Total, T.Widget.Limit", "4 12")]
    [InlineData("return T.Widget():Kind(), T.Mortal():Kind(), T.Widget('a'):Shout(), T.Widget('a'):Shout(2)", "widget mortal a! a!!")]
    [InlineData("return rawequal(T.Registry.Instance, T.Registry.Instance), T.Widget():GetType() == T.Widget", "true true")]
    [InlineData("local w = T.Widget() w[4] = 'four' return w[4]", "four")]
    [InlineData("local w = T.Widget() w.Mood = T.Mood.Angry return w.Mood, T.Widget.Side.Right", "7 1")]
    [InlineData("local g = T.Calls.Greeter() return g:Greet(), g.Extra", "hello nil")]
    [InlineData("local w = T.Calls.Unlisted() return w.Port, w.Extra, w.cells, T.Widget.Secret, w.get_Name", "0 nil nil nil nil")]
    [InlineData("return getmetatable(T.Widget()), T.Widget():GetType().Assembly", "false nil")]
    [InlineData("local v = T.Labelled() v.Label = 'x' v:Bump() v:Bump() return v.Label, v.Count", "x 2")]
    [InlineData("return T.Widget().Scores.missing, T.Widget()[9], T.Vector3.LoadUnsafe", "nil nil nil")]
    public void Public_members_of_listed_types_are_reachable(string source, string expected) => Assert.Equal(expected, Results(source));

    /// <summary>
    /// Integers keep their 64 bits, so -1 passed as ulong comes back as -1. The C# result comes
    /// first and ref and out values follow: Halve(7) gives true, then 3, then 1. A nil in an
    /// optional place takes the default, and surplus trailing nils are dropped, so Defaults('a',
    /// nil, 1, nil) gives a, 3 and Calm. A returned span arrives as an object indexed from 0:
    /// Tail({1, 2, 3}) holds 2 and 3, and the tail of that starts with 3.
    /// </summary>
    [Theory]
    [InlineData("return T.Calls.Long(math.maxinteger), T.Calls.Unsigned(-1), T.Calls.Int(3.0)", "9223372036854775807 -1 3")]
    [InlineData("return T.Calls.Next('天'), T.Calls.Next(65), T.Calls.Maybe(1), T.Calls.Maybe()", "太 B 2 nil")]
    [InlineData(@"return T.Calls.Reverse('\0\255a') == 'a\255\0', T.Calls.Echo('\255\0') == '\255\0'", "true true")]
    [InlineData("local k = T.Calls.KindOf return k(true), k(1), k(1.5), k('a'), k()", "Boolean Int64 Double String null")]
    [InlineData("local k = T.Calls.KindOf return k({}), k(print), k(T.Vector2())", "LuaTable LuaFunction Vector2")]
    [InlineData("local t, e = {}, T.Calls.Echo return e(t) == t, e(print) == print, e(T.Mood) == T.Mood, e(false)", "true true true false")]
    [InlineData("return T.Calls.Halve(7)", "true 3 1")]
    [InlineData("return T.Calls.Defaults(), T.Calls.Defaults('a', nil, 1, nil)", "null 3 Angry a 3 Calm")]
    [InlineData("local w = T.Widget() w.Transform = nil w.Tags:Add(nil) return w.Transform, w.Tags.Count, T.Calls.Echo(nil)", "nil 3 nil")]
    [InlineData("return T.Calls.Join('-', 'a', 'b'), T.Calls.Join('-', {'c', 'd'}), #T.Calls.Join('-')", "a-b c-d 0")]
    [InlineData("return T.Calls.Sum({a = 1, b = 2}), T.Calls.Doubler()(4), T.Calls.Apply(T.Calls.Doubler(), 5)", "3 8 10")]
    [InlineData("local tail = T.Calls.Tail({1, 2, 3}) return #tail, T.Calls.Tail(tail)[0], T.Calls.Trim(' a ')", "2 3 a")]
    [InlineData("local e, co = T.Calls.Echo, coroutine.create(print) return e(co) == co, e(io.stdout) == io.stdout", "true true")]
    public void Values_convert_in_both_directions(string source, string expected) => Assert.Equal(expected, Results(source));

    /// <summary>
    /// Where several overloads could take a value, its content decides. 1 fits int, long and float
    /// and goes to int, while 1 &lt;&lt; 40 is too large for int and goes to long. 'a' is valid
    /// UTF-8 and goes to string, while '\255' is not and goes to byte[]. Tables are told apart by
    /// their items. Unlisted() is declared as Mortal but picks the Widget overload, so the object's
    /// runtime type counts.
    /// </summary>
    [Theory]
    [InlineData("", "none"), InlineData("1", "int"), InlineData("1 << 40", "long"), InlineData("1.0", "float"), InlineData("false", "bool")]
    [InlineData("'a'", "text"), InlineData(@"'\255'", "bytes"), InlineData("'a', 1", "text, int"), InlineData("print", "action")]
    [InlineData("T.Mortal()", "mortal"), InlineData("T.Calls.Unlisted()", "widget"), InlineData("T.Vector3()", "vector")]
    [InlineData("T.Widget", "type"), InlineData("{1}", "ints"), InlineData("{'a'}", "texts")]
    public void Overloads_are_chosen_by_count_and_type(string arguments, string form) =>
        Assert.Equal(form, Results($"return T.Calls.Pick({arguments})"));

    /// <summary>
    /// A vector is copied on each assignment and each property read. In the third case Position
    /// receives a copy with X = 1, so setting v.X to 2 does not reach it, and w.Position.X = 3
    /// changes a copy that is then dropped. The results are therefore 1.0 and 2.0. Vectors of
    /// different types compare as unequal instead of raising an error.
    /// </summary>
    [Theory]
    [InlineData("local a = V(1, 2, 3) return a + a, a - V.One, 2 * a, a / 2, -a",
        "<2, 4, 6> <0, 1, 2> <2, 4, 6> <0.5, 1, 1.5> <-1, -2, -3>")]
    [InlineData("return V(1, 2, 3) == V(1, 2, 3), V(1, 2, 3) == V(), V() == T.Vector2(), V(3, 4, 0):Length()", "true false false 5.0")]
    [InlineData("local w, v = T.Widget(), V() v.X = 1 w.Position = v v.X = 2 w.Position.X = 3 return w.Position.X, v.X", "1.0 2.0")]
    [InlineData("V.Zero.X = 1 return V.Zero.X", "0.0")]
    public void Vectors_are_values_with_operators(string source, string expected) =>
        Assert.Equal(expected, Results("local V = T.Vector3 " + source));

    [Fact]
    public void Collections_stay_the_live_objects()
    {
        var widget = new Widget();
        Lua.SetGlobal("w", widget);
        // pairs walks a list from index 0, as C# counts, hence 0a1b2c. Range(2) holds 10 and 11,
        // so range[1] is 11.
        Assert.Equal("3 3 a 0a1b2c x1y2 2 11", Results("""
            local function walk(items) local text = '' for k, v in pairs(items) do text = text .. k .. v end return text end
            w.Tags:Add('c')
            w.Scores.y = w.Scores['x'] + 1
            local range = T.Calls.Range(2)
            return w.Tags.Count, #w.Tags, w.Tags[0], walk(w.Tags), walk(w.Scores), range.Length, range[1]
            """));
        // The item added by the script shows up in the C# list, which proves that Lua worked on
        // the object itself and not on a table copied from it.
        Assert.Equal(["a", "b", "c"], widget.Tags);
    }

    [Fact]
    public void Listeners_are_removed_by_passing_the_same_function()
    {
        Lua.DoString("""
            w, heard = T.Widget(), ''
            function first(value) heard = heard .. 'first' .. value end
            function second(value) heard = heard .. 'second' .. value end
            w.Closed:Add(first) w.Closed:Add(second) T.Widget.Announced:Add(first)
            w:Close(1) T.Widget.Announce('!')
            """);
        // The listeners must outlive a collection on both sides, and removal must still match them
        // afterwards, although nothing in C# but the events refers to the delegates.
        CollectBothSides();
        // The first script left first1second1first! in heard. After the removals Close(2) reaches
        // just second, and the second Announce reaches nobody.
        Assert.Equal("first1second1first!second2 true", Results("""
            w.Closed:Remove(first) T.Widget.Announced:Remove(first)
            w:Close(2) T.Widget.Announce('?')
            w.Transform = math.abs
            return heard, w.Transform == math.abs
            """));

        // Event removal compares delegates by target and method. One Lua function must therefore
        // give the same target each time it is converted, even for another delegate type, and two
        // functions must give different targets. Otherwise Remove would miss its listener or take
        // out the wrong one.
        var first = Lua.GetGlobal<Action<int>>("first");
        Assert.Same(first?.Target, Lua.GetGlobal<Action<string>>("first")?.Target);
        Assert.Equal(first, Lua.GetGlobal<Action<int>>("first"));
        Assert.NotSame(first?.Target, Lua.GetGlobal<Action<int>>("second")?.Target);
    }

    [Fact]
    public void A_delegate_takes_its_result_and_reference_parameters_from_the_results()
    {
        // The first Lua result becomes the return value, and the next ones fill the ref and out
        // parameters in their order. With position 1 and a text of length 3, position comes back
        // as 4.
        var parse = Lua.DoString<Parser>("return function(text, position) return true, position + #text, T.Vector2(1, 2) end");
        var position = 1;
        Assert.NotNull(parse);
        Assert.True(parse("abc", ref position, out var found));
        Assert.Equal((4, new Vector2(1, 2)), (position, found));
    }

    [Fact]
    public void An_object_stays_usable_when_it_is_pushed_again_before_its_old_userdata_is_finalised()
    {
        // Finalisers run in reverse order of creation, so this one runs between the object's collection and its finaliser.
        Lua.DoString("""
            local first = T.Registry.Instance
            setmetatable({}, { __gc = function() again = T.Registry.Instance end })
            """);
        CollectBothSides();
        // The finaliser stored the object in again while the old userdata was still waiting for
        // its own finaliser. That later finaliser must not release the object under its new
        // userdata, so a fresh push has to give the same userdata and a method call through it has
        // to work.
        Assert.Equal("true True", Results("return rawequal(again, T.Registry.Instance), again:Equals(again) and 'True'"));
    }

    [Fact]
    public void An_object_in_the_slot_of_a_collected_one_of_another_type_is_reached_as_its_own_type()
    {
        // Fifty widgets are made and dropped, so that the collection frees their slots for the
        // next script.
        Lua.DoString("for i = 1, 50 do T.Widget('w' .. i).Port = i end");
        CollectBothSides();
        // Mortal has no Port. A slot that still carried Widget's type would let the read or the
        // write of Port through, and that round would not be counted in found.
        Assert.Equal("50 true", Results("""
            local found = 0
            for i = 1, 50 do
                local m = T.Mortal()
                m.Name = 'm' .. i
                local ok = pcall(function() m.Port = 1 end)
                if m.Name == 'm' .. i and m.Port == nil and not ok then found = found + 1 end
            end
            local w = T.Widget('last')
            w.Port = 3
            return found, w.Port == 3 and w.Name == 'last'
            """));
    }

    [Fact]
    public void Calls_with_numbers_vectors_and_known_objects_allocate_nothing()
    {
        var step = Lua.DoString<Action<float>>("""
            local w = T.Widget()
            return function(dt)
                w.Position = w.Position + T.Vector3(dt, 0, 0) * 2
                w.Port, w.Mood = T.Calls.Int(w.Tags.Count), T.Mood.Calm
                T.Calls.Pick(w)
            end
            """);
        Assert.NotNull(step);
        // With Lua's collector stopped, no collection or finaliser can fall inside the measured
        // loop.
        Lua.DoString("collectgarbage('stop')");
        // The first call does the one-time work, such as compiling methods, before the counter is
        // read.
        step(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        const int Steps = 10_000;
        for (var i = 0; i < Steps; i++)
            step(1);
        // By the step, since the runtime may allocate once on its own account.
        Assert.Equal(0, (GC.GetAllocatedBytesForCurrentThread() - before) / Steps);
    }

    /// <summary>
    /// The float argument works as a table index because Lua turns a float key with a whole value
    /// into an integer: for i = 4 the index is 4.0 % 3 + 1 = 2.0, which finds 'bb'. The second part
    /// cycles through 3001 names in 20,000 rounds, so a remembered text that was matched to the
    /// wrong string would trip the assert.
    /// </summary>
    [Fact]
    public void Short_texts_passed_again_allocate_nothing_and_each_arrives_as_itself()
    {
        var step = Lua.DoString<Action<float>>("""
            local w, names = T.Widget(), { 'a', 'bb', 'ccc' }
            return function(i) w.Name = names[i % 3 + 1] end
            """);
        Assert.NotNull(step);
        // One step for each of the three names, so that each has been passed once before measuring
        // starts.
        for (var i = 0; i < 3; i++)
            step(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        const int Steps = 10_000;
        for (var i = 0; i < Steps; i++)
            step(i);
        Assert.Equal(0, (GC.GetAllocatedBytesForCurrentThread() - before) / Steps);

        // More texts than are remembered, made and dropped while others take their place.
        Lua.DoString("""
            local w = T.Widget()
            for i = 1, 20000 do
                local name = ('n%d'):format(i % 3001)
                w.Name = name
                assert(w.Name == name, name)
                if i % 1000 == 0 then collectgarbage() end
            end
            """);
    }

    /// <summary>
    /// The naming function gives both types the name T. The constructor has to refuse this, since
    /// one type would otherwise hide the other.
    /// </summary>
    [Fact]
    public void Two_types_cannot_share_a_name() =>
        Assert.Throws<ArgumentException>(() => new LuaSurface([typeof(Timer), typeof(System.Timers.Timer)], _ => "T"));
}
