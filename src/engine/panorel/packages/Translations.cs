using System.Xml;
using System.Xml.Linq;

namespace OrrinEngine.Panorel;

/// <summary>The strings that replace the texts of components as they are made.</summary>
public static class Translations
{
    private static ILookup<string, (string? Page, string Property, string Text)>? strings;

    static Translations() => Runtime.OnReset(() => strings = null);

    /// <summary>
    /// Installs the &lt;string name="Package/Component/element" property="text"&gt; elements of an XML text, in place of the last ones.
    /// </summary>
    /// <exception cref="XmlException">The text is malformed or has a DTD. The strings stay as they were.</exception>
    public static void Install(string xml)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(xml), settings);
        strings = XDocument.Load(reader).Descendants("string").ToLookup(
            entry => entry.Attribute("name")?.Value ?? throw new XmlException("A string has no name."),
            entry => (entry.Attribute("page")?.Value, entry.Attribute("property")?.Value ?? nameof(Element.Text), entry.Value),
            StringComparer.OrdinalIgnoreCase);
    }

    /// <param name="page">"controller.page", for the texts that the element has on that page only.</param>
    internal static IEnumerable<Assignment> For(Element element, string name, string? page = null)
    {
        foreach (var (_, propertyName, text) in strings?[name].Where(entry => entry.Page == page) ?? [])
        {
            var property = Assignment.FindProperty(element.GetType(), propertyName);
            if (property?.PropertyType == typeof(string))
                yield return new Assignment(property, text);
            else if (property?.PropertyType == typeof(string[]))
                yield return new Assignment(property, text.Split('|'));
            else
                EngineLog.Error($"The string \"{name}\" is for \"{propertyName}\", which is no text of a {element.GetType().Name}.");
        }
    }
}
