/*
 * Carries the two strings of one analytics event and turns them into a compact JSON object for the
 * host's "postMessage" call.
 */
using System.Text;
using System.Text.Json;

namespace PawnShop.Host;

/// <summary>The analytics parameters sent to the host as JSON: page_location, then type.</summary>
public sealed class EventParams
{
    public string page_location;
    public string type;

    public EventParams(string _page, string _type)
    {
        page_location = _page;
        type = _type;
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it must be disposed here before the stream is read.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("page_location", page_location);
            w.WriteString("type", type);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
