using System.Buffers;
using System.Text;

namespace OrrinEngine.Web;

/// <summary>Named text fields to post.</summary>
public sealed class WebForm
{
    internal const string ContentType = "application/x-www-form-urlencoded";

    private static readonly SearchValues<byte> Reserved = SearchValues.Create(""" @&;:<>=?"'/\!#%+$,{}|^[]`"""u8);

    private readonly List<string> fields = [];

    public WebForm Add(string name, string value)
    {
        fields.Add($"{Escape(name)}={Escape(value)}");
        return this;
    }

    /// <summary>Percent-encodes the UTF-8 bytes that are reserved or not printable ASCII. A space is "%20", never "+".</summary>
    internal static string Escape(string text)
    {
        var escaped = new StringBuilder(text.Length);
        foreach (var unit in Encoding.UTF8.GetBytes(text))
        {
            if (unit is < 32 or > 126 || Reserved.Contains(unit))
                escaped.Append($"%{unit:X2}");
            else
                escaped.Append((char)unit);
        }

        return escaped.ToString();
    }

    internal string Encode() => string.Join('&', fields);
}
