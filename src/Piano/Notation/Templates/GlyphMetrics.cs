/*
 * Turns the glyph metadata JSON into two dictionaries, one of glyph records and one of numeric
 * defaults, and answers lookups by name from them. The constructor is private, so instances come
 * from Parse, which hands over the finished dictionaries. An unknown name gives null from the
 * indexer and the caller's fallback from Default, so callers must be ready for either.
 */
using System.Numerics;
using System.Text.Json;

namespace Visualization.VisualStaff;

/// <summary>The notation font's metadata: glyph boxes and anchors, and its engraving defaults, in staff spaces.</summary>
public sealed class GlyphMetrics
{
    public const string ResourcePath = "notation/glyphs";

    private readonly Dictionary<string, GlyphInfo> _glyphs;
    private readonly Dictionary<string, float> _defaults;

    private GlyphMetrics(float pixelsPerStaffSpace, Dictionary<string, GlyphInfo> glyphs, Dictionary<string, float> defaults)
    {
        PixelsPerStaffSpace = pixelsPerStaffSpace;
        _glyphs = glyphs;
        _defaults = defaults;
    }

    public float PixelsPerStaffSpace { get; }

    public IReadOnlyDictionary<string, GlyphInfo> Glyphs => _glyphs;

    public GlyphInfo? this[string name] => _glyphs.GetValueOrDefault(name);

    /// <summary>An engraving default in staff spaces, or the fallback when the font does not give it.</summary>
    public float Default(string name, float fallback) => _defaults.TryGetValue(name, out float v) ? v : fallback;

    /// <summary>Null when the text is not the metadata we ship (the caller draws without it).</summary>
    public static GlyphMetrics? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            // Required, as is the glyphs object below: a missing property throws
            // KeyNotFoundException, which the catch turns into null. The engraving defaults and
            // anchors are optional.
            float pps = root.GetProperty("pixelsPerStaffSpace").GetSingle();
            var defaults = new Dictionary<string, float>();
            if (root.TryGetProperty("engravingDefaults", out var eng))
            {
                foreach (var p in eng.EnumerateObject())
                {
                    // Entries that are not numbers are skipped, so Default answers with the
                    // fallback for them.
                    if (p.Value.ValueKind == JsonValueKind.Number) defaults[p.Name] = p.Value.GetSingle();
                }
            }

            var glyphs = new Dictionary<string, GlyphInfo>();
            foreach (var g in root.GetProperty("glyphs").EnumerateObject())
            {
                var v = g.Value;
                var anchors = new Dictionary<string, Vector2>();
                if (v.TryGetProperty("anchors", out var a))
                {
                    foreach (var p in a.EnumerateObject()) anchors[p.Name] = Point(p.Value);
                }

                // Assigning through the indexer lets the last entry win when a glyph name occurs
                // twice; Add would throw.
                glyphs[g.Name] = new GlyphInfo(
                    g.Name,
                    v.GetProperty("width").GetInt32(),
                    v.GetProperty("height").GetInt32(),
                    v.GetProperty("originX").GetSingle(),
                    v.GetProperty("originY").GetSingle(),
                    Point(v.GetProperty("bBoxSW")),
                    Point(v.GetProperty("bBoxNE")),
                    v.TryGetProperty("advanceWidth", out var adv) ? adv.GetSingle() : 0f,
                    anchors)
                {
                    // Stays null when the glyph gives no resolution of its own.
                    PixelsPerStaffSpace = v.TryGetProperty("pixelsPerStaffSpace", out var own) ? own.GetSingle() : null,
                };
            }

            // A scale of zero or less is refused because NotationGlyphs.Scale divides by it.
            return pps > 0 ? new GlyphMetrics(pps, glyphs, defaults) : null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // One malformed glyph is enough to get here, for example a width of 12.5, which
            // GetInt32 rejects with FormatException; no partial result is returned.
            return null;
        }
    }

    /// <summary>
    /// Reads a JSON array with x first: [0.5, -1] becomes x 0.5, y -1.
    /// </summary>
    private static Vector2 Point(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());
}
