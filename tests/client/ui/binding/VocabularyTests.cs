/*
 * Checks the linker types of the registered binders against a table of expectations, one test case
 * per binder. `Binders` gives the components to create and the rows to check, put together from
 * fragments that several binders share. For each row `OpenControl` opens a new screen with a
 * single link named "x", and `CheckValue` or `CheckEvent` sets it through the Lua function `set`.
 * That function picks the operation from the value kind stored in the link and returns its name,
 * which must match the row. `Read` then fetches the member by reflection, and `Show` turns it into
 * text to compare.
 */
using System.Reflection;
using OrrinEngine.Animations;
using Orvo.UI;

namespace Orvo.Tests.Bindings;

/// <summary>Sets every linker type of every binder from Lua, through the operation that its stored value kind names.</summary>
public sealed class VocabularyTests : ScreenTest
{
    // A row is "linkerType:Operation", then optionally ":member to read back" and ":what that reads", where these are not the
    // linker type and the value set. The member "-" marks a linker type that is accepted and does nothing.
    private const string Enabled = "enabled:Boolean";
    private const string Selectable = $"interactable:Boolean {Enabled}";
    /// <summary>
    /// The order of rows inside a fragment matters, because the joined names are compared with the
    /// binder's vocabulary as a sequence.
    /// </summary>
    private const string Masked = "onCullStateChanged:ActionBoolean maskable:Boolean isMaskingGraphic:Boolean";
    private const string Tinted = $"color:Color raycastTarget:Boolean {Enabled}";
    /// <summary>
    /// A suffix written after an inserted fragment belongs to its last row. In "Image",
    /// `{Picture}:-` thus turns the last row into `pixelsPerUnitMultiplier:Single:-`, which is set
    /// but not read back, while "QdImage" inserts the fragment without a suffix and reads it.
    /// </summary>
    private const string Picture = """
        sprite:Sprite overrideSprite:Sprite preserveAspect:Boolean fillCenter:Boolean fillAmount:Single fillClockwise:Boolean
        fillOrigin:Int32 alphaHitTestMinimumThreshold:Single:AlphaHitThreshold useSpriteMesh:Boolean:- pixelsPerUnitMultiplier:Single
        """;
    private const string Text = $"""
        IsLocalized:Boolean LocalizationKey:String text:String letterSpacing:Single numberMode:Boolean duration:Single
        onTweenComplete:Action2
        number:Single supportRichText:Boolean resizeTextForBestFit:Boolean:BestFit resizeTextMinSize:Int32:MinFontSize
        resizeTextMaxSize:Int32:MaxFontSize alignByGeometry:Boolean fontSize:Int32 lineSpacing:Single {Masked} {Tinted}
        """;
    private const string Button = $"""
        onClick:Action2 onDoubleClick:Action2 onLongClick:Action2 onLongPress:Action2 onDown:Action2 onUp:Action2
        onInteractiveChange:Action2 onPointerExit:Action2 onPointerEnter:Action2 {Selectable}
        """;
    /// <summary>
    /// The third column is needed where the component's member has another name: `alphaFadeSpeed`
    /// is set, and `FadeDuration` is read.
    /// </summary>
    private const string Dropdown = $"onValueChanged:ActionInt32 alphaFadeSpeed:Single:FadeDuration value:Int32 {Selectable}";
    private const string Scrollbar = $"value:Single size:Single numberOfSteps:Int32 onValueChanged:ActionSingle {Selectable}";
    private const string InputField = $"""
        shouldHideMobileInput:Boolean:- text:String caretBlinkRate:Single caretWidth:Int32 caretColor:Color customCaretColor:Boolean
        selectionColor:Color onEndEdit:ActionString onValueChanged:ActionString characterLimit:Int32 readOnly:Boolean
        asteriskChar:Char:MaskCharacter caretPosition:Int32 selectionAnchorPosition:Int32 selectionFocusPosition:Int32 {Selectable}
        """;
    // The views of these rows scroll vertically, so they pass over a horizontal position.
    private const string Scroll = $"""
        totalCount:Int32 reverseDirection:Boolean rubberScale:Single elasticity:Single inertia:Boolean snap:Boolean decelerationRate:Single
        scrollSensitivity:Single onValueChanged:ActionVector2 velocity:Vector2 normalizedPosition:Vector2:verticalNormalizedPosition:0.5
        horizontalNormalizedPosition:Single:- verticalNormalizedPosition:Single {Enabled}
        """;
    private const string Placement = "offset:Vector3 euler:Vector3 scale:Vector3 isAsync:Boolean layer:String";
    /// <summary>
    /// `parentName` is checked by following two members: the control's parent must end up being the
    /// sibling object called "star" that `OpenControl` creates.
    /// </summary>
    private const string Container = $"parentName:String:parent.Name:star prefabName:String {Enabled}";

    /// <summary>
    /// The count differs from the 3 that a row or a bound table sets, so a value that was never
    /// applied is noticed.
    /// </summary>
    private const string ViewFields = """ "content": "Content", "totalCount": 20000 """;
    private const string TableView = $$""" "QdTableView": { {{ViewFields}}, "tableViewCells": ["../Cell"] } """;
    /// <summary>
    /// The text has eleven characters, so the sample position 3 is valid for the caret and both
    /// ends of the selection.
    /// </summary>
    private const string InputFields = """ "text": "hello world", "textComponent": "../UI" """;
    /// <summary>
    /// Four options make the sample index 3 a valid choice, namely the last one.
    /// </summary>
    private const string Options = """ "options": ["a", "b", "c", "d"] """;

    /// <summary>
    /// Rows use the spelling of the linker type, such as `sprite`, and case is ignored so that they
    /// also match a member spelled `Sprite`.
    /// </summary>
    private const BindingFlags AnyCase = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;

    /// <summary>
    /// Each key is a binder's name, and for most of them also the exact type name by which
    /// `OpenControl` finds the component. The first part lists the components of the control, the
    /// second the rows.
    /// </summary>
    private static readonly Dictionary<string, (string Components, string Rows)> Binders = new()
    {
        ["GameObject"] = ("", "Active:Boolean:ActiveSelf"),
        ["UIExpansion"] = ("", "Module:SystemObject:- Controller:SystemObject:- Transition:SystemObject:-"),
        ["Image"] = (With("Image"), $"spriteName:String:Sprite.Name:star {Picture}:- {Masked}:- {Tinted}"),
        ["RawImage"] = (With("RawImage"), $"textureName:String:Texture.Name:star uvRect:Rect {Masked}:- {Tinted}"),
        ["Canvas"] = (With("Canvas"), $"""
            scaleFactor:Single referencePixelsPerUnit:Single overridePixelPerfect:Boolean pixelPerfect:Boolean planeDistance:Single
            overrideSorting:Boolean sortingOrder:Int32 targetDisplay:Int32:- sortingLayerID:Int32:- sortingLayerName:String:-
            normalizedSortingGridSize:Single:- {Enabled}
            """),
        ["Dropdown"] = (With("Dropdown", Options), Dropdown),
        ["InputField"] = (With("InputField", InputFields), InputField),
        ["RectTransform"] = ("", """
            anchorMin:Vector2 anchorMax:Vector2 anchoredPosition:Vector2 sizeDelta:Vector2 pivot:Vector2
            anchoredPosition3D:Vector3:LocalPosition
            offsetMin:Vector2 offsetMax:Vector2 position:Vector3 localPosition:Vector3 eulerAngles:Vector3 localEulerAngles:Vector3
            right:Vector3 up:Vector3 forward:Vector3 rotation:Quaternion localRotation:Quaternion localScale:Vector3
            hasChanged:Boolean:- hierarchyCapacity:Int32:-
            """),
        ["Scrollbar"] = (With("Scrollbar"), Scrollbar),
        ["QdAnimation"] = ($"""{With("QdAnimation")}, {With("ClipPlayer", """ "clips": ["@Assets/star.anim"] """)}""", $"""
            playAnimation:String:playing:True playQueueAnimation:String:playing:True stop:Boolean:playing:False
                onEnd:Action2String {Enabled}
            """),
        ["QdButton"] = (With("QdButton"), Button),
        ["QdCaptureContainer"] = (With("QdCaptureContainer"), $"renderTexutreSize:Vector2 animationName:String {Placement} {Container}"),
        ["QdDragButton"] = (With("QdDragButton"), $"""
            onDrag:Action2Vector2 onDragOut:Action2Vector2 onDragBegin:Action2Vector2 onDragEnd:Action2Vector2
            onDragOutEnd:Action2Vector2 {Button}
            """),
        ["QdDropDown"] = (With("QdDropDown", Options), Dropdown),
        ["QdEffectContainer"] = (With("QdEffectContainer"), $"effectTime:Single {Placement} onEnd:Action2 {Container}"),
        ["QdHitArea"] = (With("QdHitArea"), $"{Masked} {Tinted}"),
        ["QdInputField"] = (With("QdInputField", InputFields), InputField),
        ["QdPrefabContainer"] = (With("QdPrefabContainer"), $"{Placement} {Container}"),
        ["QdRating"] = (With("QdRating", """ "total": 5 """), $"""
            backgroundImage:Sprite highlightImage:Sprite spacing:Single total:Int32 current:Single {Enabled}
            """),
        ["QdRawRating"] = (With("QdRawRating", """ "total": 4, "background": ["Content", "Content", "Content", "Content"] """), $"""
            total:Int32 current:Int32 {Enabled}
            """),
        ["QdRichText"] = (With("QdRichText"), $"m_LetterSpacing:Single onClick:Action2String richText:String {Text}"),
        ["QdScrollArrow"] = (With("QdScrollArrow"), Enabled),
        ["QdScrollRect"] = (TableView, Scroll),
        ["QdScrollbar"] = (With("QdScrollbar"), Scrollbar),
        ["QdSlider"] = (With("QdSlider"), $"""
            tween:Boolean tweenDuration:Single onTweenComplete:Action2 minValue:Single maxValue:Single wholeNumbers:Boolean value:Single
            normalizedValue:Single onValueChanged:ActionSingle {Selectable}
            """),
        ["QdText"] = (With("QdText"), $"m_LetterSpacing:Single {Text}"),
        ["QdToggle"] = (With("QdToggle"), $"onValueChanged:Action2Boolean on:Action2 off:Action2 isOn:Boolean {Selectable}"),
        ["QdToggleGroup"] = (With("QdToggleGroup"), $"onValueChanged:Action2Int32 allowSwitchOff:Boolean selected:Int32 {Enabled}"),
        ["QdGridView"] = (With("QdGridView", $""" {ViewFields}, "prefab": "../Cell" """), $"bindGrid:SystemObject:totalCount:3 {Scroll}"),
        ["QdImage"] = (With("QdImage"), $"""
            spriteName:String:Sprite.Name:star materialName:String:Material.Name:star cullNoneSprite:Boolean {Picture} {Masked} {Tinted}
            """),
        ["QdList"] = (With("QdList", """ "prefab": "../Cell" """), $"bindList:SystemObject:totalCount:3 totalCount:Int32 {Enabled}"),
        ["QdModuleContainer"] = (With("QdModuleContainer"), $"{Placement} ModuleName:String ForceReplaceBindLua:String {Container}"),
        ["QdRawImage"] = (With("QdRawImage"), $"""
            textureName:String:Texture.Name:star materialName:String:Material.Name:star cullNoneSprite:Boolean uvRect:Rect {Masked} {Tinted}
            """),
        ["QdTableView"] = (TableView, $"bindTable:SystemObject:totalCount:3 {Scroll}"),
    };

    /// <summary>
    /// The cases come from the registry and not from `Binders`, so a binder that is registered
    /// without an entry here fails when its rows are looked up.
    /// </summary>
    public static TheoryData<string> Registered => [.. UIExpansionUtility.RegisterBinderKeyList];

    [Theory, MemberData(nameof(Registered))]
    public void Every_linker_type_reaches_its_member(string binder)
    {
        App.Write("Assets/ResourcesAssets/star.png", Pictures.Png(4, 4, Color32.White));
        App.Write("Assets/ResourcesAssets/star.mat", """{ "shader": "@Engine/Shaders/Engine/Sprite" }""");
        App.Write("Assets/ResourcesAssets/star.prefab", "{}");
        App.Write("Assets/star.anim", """{ "length": 9 }""");
        this.StartLooseResources();
        // The list maps value kinds to the names of setters: 0 to 11 are plain values, 100 to 105
        // the "Action" kinds and 130 to 135 the "Action2" kinds, so 131 is `Action2Boolean`. A
        // link without stored data is set as a `SystemObject`, and that operation passes a table
        // of three elements in place of the sample, which explains the `totalCount:3` in the rows.
        Run("""
            operations = { [0] = 'Vector2', 'Vector3', 'Quaternion', 'Boolean', 'Int32', 'String', 'Single',
                'Color', 'Sprite', 'Char', 'Rect', 'SystemObject' }
            for i, argument in ipairs { '', 'Boolean', 'Single', 'Int32', 'String', 'Vector2' } do
                operations[99 + i], operations[129 + i] = 'Action' .. argument, 'Action2' .. argument
            end
            function set(value)
                local link = ui:GetLinkerDatas()
                local operation = link.Length > 0 and operations[link[0].ValueTypeId] or 'SystemObject'
                ui['LinkerSet' .. operation](ui, 'x', operation == 'SystemObject' and { 1, 2, 3 } or value)
                return operation
            end
            """);

        var rows = Binders[binder].Rows.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Select(row => row.Split(':')).ToList();
        // A linker type that is missing, added or moved fails here, before any control is opened.
        Assert.Equal(rows.Select(row => row[0]), Vocabulary.Of(UIExpansionUtility.RegisterBinderDic[binder]).Names);
        // Every row gets its own screen, so no value set by one can influence the next.
        // `Assert.All` goes through all rows and reports the failing ones together.
        Assert.All(rows, row =>
        {
            var control = OpenControl(binder, row[0]);
            if (row[1].StartsWith("Action", StringComparison.Ordinal))
                CheckEvent(Read(control, row[0]), row[1]);
            else
                CheckValue(control, row[1], row.ElementAtOrDefault(2) ?? row[0], row.ElementAtOrDefault(3));
            Find<Transform>("").SceneObject.DestroyNow();
        });
    }

    private static string With(string component, string fields = "") => $$""" "{{component}}": { {{fields}} } """;

    /// <summary>
    /// "playing" is no member but a question to the clip player. Other paths are followed name by
    /// name, so `Sprite.Name` reads the sprite and then its name. A null on the way makes the
    /// result null, whereas a name that does not exist throws at the index.
    /// </summary>
    private static object? Read(object? owner, string path) => path == "playing"
        ? (owner as Component)?.GetComponent<ClipPlayer>()?.IsPlaying("star")
        : path.Split('.').Aggregate(owner, (from, name) =>
            from?.GetType().GetMember(name, MemberTypes.Field | MemberTypes.Property, AnyCase)[0] switch
            {
                PropertyInfo property => property.GetValue(from),
                var member => (member as FieldInfo)?.GetValue(from),
            });

    /// <summary>
    /// Three decimals hide the rounding of floats that a component has converted, and the invariant
    /// culture keeps the point as separator: 0.25 gives "0.25" on every machine. Null becomes an
    /// empty text.
    /// </summary>
    private static string Show(object? value) => value is IFormattable number and not (int or char)
        ? number.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)
        : value?.ToString() ?? "";

    private EngineObject OpenControl(string binder, string linkerType)
    {
        // The sample selects index 3, so the toggle group needs four toggles, each of which names
        // the control as its group.
        var toggles = Enumerable.Range(0, binder == "QdToggleGroup" ? 4 : 0)
            .Select(_ => """, { "components": { "QdToggle": { "group": ".." } } }""");
        Open($$""" "links": { "x": "Control:{{binder}}.{{linkerType}}" } """, $$"""
            { "name": "Control", "rect": {}, "components": { {{Binders[binder].Components}} },
              "children": [{ "name": "Content", "rect": {} } {{string.Concat(toggles)}}] },
            { "name": "star", "rect": {} }, { "name": "UI", "rect": {}, "components": { "TextGraphic": {} } },
            { "name": "Cell", "active": false, "rect": { "sizeDelta": [100, 50] },
              "components": { "QdTableViewCell": {}, "LayoutElement": { "preferredWidth": 100, "preferredHeight": 50 } } }
            """);
        var target = Find<Transform>("Control").SceneObject;
        target.GetComponent<QdScrollRect>()?.ReloadData(0, fillViewRect: true);
        // Stopping can only be observed on a clip that is running: the row expects "False"
        // afterwards, and `CheckValue` demands that it was different before.
        if (linkerType == "stop")
            target.GetComponent<ClipPlayer>()?.Play("star");
        // These two binders work on the object itself. Other components are found by exact type
        // name, so that "Image" does not match a derived type. "QdScrollRect" is the exception:
        // its control holds a `QdTableView`, which is accepted because it is a `QdScrollRect`.
        return binder is "GameObject" or "UIExpansion" ? target : target.Components.ToArray().First(component =>
            component.GetType().Name == binder || (binder, component) is ("QdScrollRect", QdScrollRect));
    }

    private void CheckValue(EngineObject control, string operation, string member, string? reads)
    {
        // The old value is read first because the sample for a Boolean is its opposite; a member
        // that was true is set to false.
        var before = member == "-" ? null : Read(control, member);
        var value = Give("value", Sample(operation, before));
        Assert.Equal(operation, Eval<string>("set(value)"));
        if (member == "-")
            return;

        // The expected text must differ from the old one. Otherwise the comparison at the end
        // would also succeed if setting did nothing.
        Assert.NotEqual(reads ?? Show(value), Show(before));
        // Assets named "star" may arrive some frames after the call, so the check waits until
        // there is something to read.
        if (reads == "star")
            StepUntil(() => Read(control, member) is not null);
        Assert.Equal(reads ?? Show(value), Show(Read(control, member)));
    }

    private void CheckEvent(object? controlEvent, string operation)
    {
        // Only leading digits are cut: "Action2Vector2" becomes "2Vector2" and then "Vector2",
        // which keeps its own 2. A plain "Action2" leaves nothing, so the event is invoked without
        // arguments.
        var argument = operation["Action".Length..].TrimStart('2');
        object?[] arguments = argument == "" ? [] : [Give("value", Sample(argument, null))];
        var invoke = controlEvent?.GetType().GetMethod("Invoke");
        // The callback notes "true" if it received no argument or exactly the value that was
        // passed in. A wrong argument would note "false".
        Assert.Equal(operation, Eval<string>($"set(function(...) note()(select('#', ...) == 0 or ... == value) end)"));
        invoke?.Invoke(controlEvent, arguments);
        // The event is raised once more after the action is removed. A listener that survived
        // would add a second "true" and fail the comparison.
        Run("ui:RemoveAction('x')");
        invoke?.Invoke(controlEvent, arguments);
        Assert.Equal("true", TakeNotes());
    }

    /// <summary>
    /// The values survive a round trip through the members they are used for. The vector (0.48,
    /// 0.6, 0.64) has length 1, as 0.2304 + 0.36 + 0.4096 = 1, so it can also be set as a direction
    /// such as `forward`, and the quaternion has length 1 too. "star" is at once the name of the
    /// assets, the clip and the sibling object.
    /// </summary>
    private object? Sample(string operation, object? current) => operation switch
    {
        "Boolean" => current is not true,
        "Int32" => 3,
        "Single" => 0.25f,
        "String" => "star",
        "Char" => '#',
        "Vector2" => new Vector2(0.25f, 0.5f),
        "Vector3" => new Vector3(0.48f, 0.6f, 0.64f),
        "Quaternion" => new Quaternion(0.5f, 0.5f, 0.5f, 0.5f),
        "Color" => new Color(0.25f, 0.5f, 0.75f),
        "Rect" => new Rect(1, 2, 3, 4),
        "Sprite" => Content.Load<Sprite>("Assets/ResourcesAssets/star.png"),
        _ => null,
    };
}
