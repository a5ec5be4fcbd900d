/*
 * Keeps a stored constant in a field for its kind, beside one type name that says what the
 * parameter is. The setters write value and name together, so the last write decides
 * ParameterType, while values written earlier stay in their fields unused by it. PersistentCall2
 * takes ParameterType to find the method and then reads the field that fits. The storing hooks
 * only tidy the name.
 */
using System.Globalization;

namespace Orvo.UI;

/// <summary>One parameter of a stored call: the name of its type, and the constant to pass.</summary>
[Stored]
internal sealed class ArgumentCache2 : IStoredHooks
{
    [Stored("objectArgument")] private EngineObject? m_ObjectArgument;
    [Stored("objectArgumentAssemblyTypeName")] private string? m_ObjectArgumentAssemblyTypeName = "";
    [Stored("intArgument")] private int m_IntArgument;
    [Stored("floatArgument")] private float m_FloatArgument;
    [Stored("stringArgument")] private string? m_StringArgument = "";
    [Stored] private bool m_BoolArgument;
    /// <summary>
    /// Read back by the enumArgument getter only; a built call takes the number from m_IntArgument,
    /// so the two must be written together.
    /// </summary>
    [Stored("enumArgument")] private int m_EnumArgument;
    [Stored("vector2Argument")] private Vector2 m_Vector2Argument;
    [Stored("vector2IntArgument")] private Vector2Int m_Vector2IntArgument;
    [Stored("vector3Argument")] private Vector3 m_Vector3Argument;
    [Stored("vector3IntArgument")] private Vector3Int m_Vector3IntArgument;
    [Stored("vector4Argument")] private Vector4 m_Vector4Argument;
    [Stored("layerMaskArgument")] private LayerMask m_LayerMaskArgument;
    [Stored("colorArgument")] private Color m_ColorArgument;

    /// <summary>Names the parameter's type whatever its kind. Writing a value records it.</summary>
    public string? objectArgumentAssemblyTypeName => m_ObjectArgumentAssemblyTypeName;

    /// <summary>Found by full name among the types that content may name; an unknown one counts as an engine object.</summary>
    public Type ParameterType
    {
        // Resolved anew on each read, so it follows the latest write or load.
        get
        {
            // The module part is ignored: nothing is ever loaded because a file names it.
            var name = (m_ObjectArgumentAssemblyTypeName ?? "").Split(',')[0].Trim();
            // Value kinds win over registered types, and engine objects over enumerations. A name
            // such as "System.Int32, SomeModule" is cut to "System.Int32" before it is compared.
            return ValueKind.All.FirstOrDefault(kind => kind.Type.FullName == name)?.Type
                ?? TypeRegistry.Find(name, typeof(EngineObject))
                ?? TypeRegistry.Find(name, typeof(Enum))
                ?? typeof(EngineObject);
        }
    }

    public int intArgument { get => m_IntArgument; set => Write(out m_IntArgument, value); }
    public float floatArgument { get => m_FloatArgument; set => Write(out m_FloatArgument, value); }
    public string? stringArgument { get => m_StringArgument; set => Write(out m_StringArgument, value); }
    public bool boolArgument { get => m_BoolArgument; set => Write(out m_BoolArgument, value); }
    public Vector2 vector2Argument { get => m_Vector2Argument; set => Write(out m_Vector2Argument, value); }
    public Vector2Int vector2IntArgument { get => m_Vector2IntArgument; set => Write(out m_Vector2IntArgument, value); }
    public Vector3 vector3Argument { get => m_Vector3Argument; set => Write(out m_Vector3Argument, value); }
    public Vector3Int vector3IntArgument { get => m_Vector3IntArgument; set => Write(out m_Vector3IntArgument, value); }
    public Vector4 vector4Argument { get => m_Vector4Argument; set => Write(out m_Vector4Argument, value); }
    public LayerMask layerMaskArgument { get => m_LayerMaskArgument; set => Write(out m_LayerMaskArgument, value); }
    public Color colorArgument { get => m_ColorArgument; set => Write(out m_ColorArgument, value); }

    public EngineObject? objectArgument
    {
        get => m_ObjectArgument;
        set
        {
            // The name comes from the object's run-time type, not from EngineObject, so a derived
            // object narrows ParameterType. Null clears the name.
            m_ObjectArgument = value;
            m_ObjectArgumentAssemblyTypeName = value?.GetType().AssemblyQualifiedName ?? "";
        }
    }

    public Enum? enumArgument
    {
        // Null unless the recorded name resolves to an enumeration, for instance after another
        // setter has written last.
        get => ParameterType is { IsEnum: true } type ? (Enum)Enum.ToObject(type, m_EnumArgument) : null;
        set
        {
            // Calls read an enumeration from the integer field.
            m_IntArgument = m_EnumArgument = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            // Reached only if the conversion succeeded: a value beyond int, such as 3000000000 in
            // an enumeration over uint, throws an OverflowException and leaves the cache as it
            // was. Null is stored as 0 with an empty name.
            m_ObjectArgumentAssemblyTypeName = value?.GetType().AssemblyQualifiedName ?? "";
        }
    }

    public void BeforeStore() => TidyTypeName();

    public void AfterLoad() => TidyTypeName();

    /// <summary>
    /// Setters record the full assembly-qualified name, so it is tidied before storing as well as
    /// after loading.
    /// </summary>
    private void TidyTypeName() =>
        m_ObjectArgumentAssemblyTypeName = OrrinEventTools.TidyAssemblyTypeName(m_ObjectArgumentAssemblyTypeName);

    private void Write<T>(out T field, T value)
    {
        field = value;
        // Uses the declared type, so a null string is still recorded as a string parameter, unlike
        // a null object.
        m_ObjectArgumentAssemblyTypeName = typeof(T).AssemblyQualifiedName;
    }
}
