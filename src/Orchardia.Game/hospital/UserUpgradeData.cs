using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Preferences;

namespace Orchardia.Hospital;

/// <summary>
/// The player's upgrade level per kind, stored under "hospital_data" as {"upgrade_1":s,"upgrade_2":d,"upgrade_3":f}.
/// The object counts come from the scene on every start and are never stored.
/// </summary>
/// <remarks>
/// Reading is forgiving, so a damaged value never stops the start and never loses a level that can be read:
/// members may come in any order and unknown members are ignored; a missing member, or one whose value is
/// not a whole number, reads as 0; text that breaks off or is not JSON keeps the members read before the
/// fault; a negative level reads as 0; and a level above the last object of its kind is lowered to that
/// object once the counts are known. Every repair is logged.
/// </remarks>
public class UserUpgradeData
{
    private const string Station = "upgrade_1";
    private const string Decor = "upgrade_2";
    private const string Furniture = "upgrade_3";

    [JsonInclude, JsonPropertyName(Station), JsonPropertyOrder(0)]
    public int upgrade1Id;

    [JsonInclude, JsonPropertyName(Decor), JsonPropertyOrder(1)]
    public int upgrade2Id;

    [JsonInclude, JsonPropertyName(Furniture), JsonPropertyOrder(2)]
    public int upgrade3Id;

    private int _stationCount;
    private int _decorCount;
    private int _furnitureCount;

    /// <summary>Sets the number of objects of each kind and lowers any level beyond the last object.</summary>
    public void Initialize(int stationCount, int decorCount, int furnitureCount)
    {
        _stationCount = stationCount;
        _decorCount = decorCount;
        _furnitureCount = furnitureCount;
        upgrade1Id = ClampToCount(upgrade1Id, stationCount, Station);
        upgrade2Id = ClampToCount(upgrade2Id, decorCount, Decor);
        upgrade3Id = ClampToCount(upgrade3Id, furnitureCount, Furniture);
    }

    /// <summary>Raises the kind's level by one when an object exists above it; false (and no change) otherwise.</summary>
    public bool SetUpgradeLevel(UpgradeType type)
    {
        switch (type)
        {
            case UpgradeType.Station when upgrade1Id < _stationCount - 1:
                upgrade1Id++;
                return true;
            case UpgradeType.Decor when upgrade2Id < _decorCount - 1:
                upgrade2Id++;
                return true;
            case UpgradeType.Furniture when upgrade3Id < _furnitureCount - 1:
                upgrade3Id++;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The kind's level; any kind other than Station and Decor answers the furniture level.</summary>
    public int GetUpgradeLevel(UpgradeType type) => type switch
    {
        UpgradeType.Station => upgrade1Id,
        UpgradeType.Decor => upgrade2Id,
        _ => upgrade3Id,
    };

    /// <summary>The stored form, without whitespace, members in the order station, decor, furniture.</summary>
    public string ToJson() => JsonSerializer.Serialize(this);

    /// <summary>Reads "hospital_data" from the store: empty gives all levels 0.</summary>
    public static UserUpgradeData Load(IPreferenceStore store) => FromJson(store.GetString(Constants.UPGRADE_DATA, ""));

    /// <summary>Reads the stored form; see the class remarks for how damaged text is read.</summary>
    public static UserUpgradeData FromJson(string? json)
    {
        var data = new UserUpgradeData();
        if (string.IsNullOrEmpty(json)) return data;
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        try
        {
            ReadMembers(new Utf8JsonReader(bytes), data);
        }
        catch (JsonException exception)
        {
            Log.Warning($"UserUpgradeData: stored \"{Constants.UPGRADE_DATA}\" is not valid JSON ({exception.Message}); " +
                $"keeping the levels read before the fault: {data.ToJson()}");
        }
        return data;
    }

    private static void ReadMembers(Utf8JsonReader reader, UserUpgradeData data)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            Log.Warning($"UserUpgradeData: stored \"{Constants.UPGRADE_DATA}\" is not a JSON object; all levels read as 0.");
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString() ?? "";
            reader.Read();
            if (name is Station or Decor or Furniture) Assign(data, name, ReadLevel(ref reader, name));
            else reader.Skip();
        }
    }

    private static int ReadLevel(ref Utf8JsonReader reader, string name)
    {
        int level = 0;
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out level))
        {
            Log.Warning($"UserUpgradeData: \"{name}\" is not a whole number; it reads as 0.");
            reader.Skip();
            return 0;
        }
        if (level >= 0) return level;
        Log.Warning($"UserUpgradeData: \"{name}\" is negative ({level}); it reads as 0.");
        return 0;
    }

    private static void Assign(UserUpgradeData data, string name, int level)
    {
        if (name == Station) data.upgrade1Id = level;
        else if (name == Decor) data.upgrade2Id = level;
        else data.upgrade3Id = level;
    }

    private static int ClampToCount(int level, int count, string name)
    {
        int top = Math.Max(count - 1, 0);
        int clamped = Math.Clamp(level, 0, top);
        if (clamped != level) Log.Warning($"UserUpgradeData: \"{name}\" level {level} has no object; it reads as {clamped}.");
        return clamped;
    }
}
