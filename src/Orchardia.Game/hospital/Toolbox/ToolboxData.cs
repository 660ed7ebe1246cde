using System.Text;
using System.Text.Json;
using Orchardia.Engine.Logging;

namespace Orchardia.Hospital.Toolbox;

/// <summary>
/// The stored form of the unlocked tools under "toolbox_data": a JSON array of the tools' numbers in the
/// order they were unlocked, without whitespace ([1,3,6]). Reading keeps what it can: damaged text keeps the
/// tools read before the fault, and an entry that is not a known tool is left out, each with a log line.
/// </summary>
public static class ToolboxData
{
    /// <summary>The stored form of <paramref name="items"/>.</summary>
    public static string ToJson(IReadOnlyList<EItem> items)
    {
        var text = new StringBuilder("[");
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append((int)items[i]);
        }
        return text.Append(']').ToString();
    }

    /// <summary>The tools in <paramref name="json"/>; empty or absent text gives none.</summary>
    public static List<EItem> FromJson(string? json)
    {
        var items = new List<EItem>();
        if (string.IsNullOrEmpty(json)) return items;
        try
        {
            ReadArray(new Utf8JsonReader(Encoding.UTF8.GetBytes(json)), items);
        }
        catch (JsonException exception)
        {
            Log.Warning($"ToolboxData: stored \"{Constants.TOOLBOX_DATA}\" is not valid JSON ({exception.Message}); " +
                $"keeping the tools read before the fault: {ToJson(items)}");
        }
        return items;
    }

    private static void ReadArray(Utf8JsonReader reader, List<EItem> items)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
        {
            Log.Warning($"ToolboxData: stored \"{Constants.TOOLBOX_DATA}\" is not a JSON array; no tool reads as unlocked.");
            return;
        }
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (TryReadItem(ref reader, out var item) && !items.Contains(item)) items.Add(item);
        }
    }

    private static bool TryReadItem(ref Utf8JsonReader reader, out EItem item)
    {
        item = EItem.None;
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
        {
            Log.Warning($"ToolboxData: an entry of \"{Constants.TOOLBOX_DATA}\" is not a whole number; it is left out.");
            reader.Skip();
            return false;
        }
        item = (EItem)value;
        if (item != EItem.None && Enum.IsDefined(item)) return true;
        Log.Warning($"ToolboxData: {value} in \"{Constants.TOOLBOX_DATA}\" is not a tool; it is left out.");
        return false;
    }
}
