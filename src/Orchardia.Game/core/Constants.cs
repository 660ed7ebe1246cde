namespace Orchardia;

/// <summary>Layers and preference keys shared across the game.</summary>
public static class Constants
{
    /// <summary>Layer of the patient's body mesh; tools ray cast against 1 &lt;&lt; 17.</summary>
    public const int FRUIT_LAYER = 17;

    /// <summary>Layer of the baby in the birth stage.</summary>
    public const int BABY_LAYER = 18;

    /// <summary>Layer of objects the tweezers can pick up.</summary>
    public const int REMOVABLE_LAYER = 19;

    /// <summary>Layer of the waste tray.</summary>
    public const int WASTETRAY_LAYER = 20;

    /// <summary>Layer reserved for injection targets.</summary>
    public const int INJECTION_LAYER = 25;

    /// <summary>Layer of the 3D tool models shown in the toolbox room and the unlock popup.</summary>
    public const int TOOL_DISPLAY_LAYER = 26;

    /// <summary>Layer of the invisible shelf at the pimple's height that the acne hand rests on where the patient is not under it.</summary>
    public const int HAND_REST_LAYER = 23;

    /// <summary>The name of <see cref="XRAY_TARGET_LAYER"/>: the ultrasound probe scans only this layer.</summary>
    public const string XRAY_TARGET_LAYER_NAME = "XRayTargetPlane";

    /// <summary>Layer of the ultrasound's scan targets (their volumes and pictures); only the ultrasound camera draws it.</summary>
    public const int XRAY_TARGET_LAYER = 27;

    /// <summary>Layer of the patient's dark x-ray look; only the ultrasound camera draws it.</summary>
    public const int XRAY_VIEW_LAYER = 28;

    /// <summary>Layer of the ultrasound probe: drawn by the game camera and, over the x-ray look, by the ultrasound camera.</summary>
    public const int ULTRASOUND_PROBE_LAYER = 29;

    /// <summary>The game's named layers by name; -1 for a name the game does not use. The engine only numbers layers.</summary>
    public static int NameToLayer(string name) => name switch
    {
        XRAY_TARGET_LAYER_NAME => XRAY_TARGET_LAYER,
        _ => -1,
    };

    /// <summary>Material colour that tints a whole surface (injection cures, flashes, pulses).</summary>
    public const string COLOR_MULTIPLY = "_ColorMultiply";

    public const string UPGRADE_DATA = "hospital_data";
    public const string TOOLBOX_DATA = "toolbox_data";
    public const string MONEY = "money";
    public const string AUDIO_STATE_KEY = "AudioState";
    public const string HAPTIC_STATE_KEY = "HAPTIC";

    /// <summary>The saved level number: levels completed or skipped since the first start.</summary>
    public const string LAST_PLAYED_LEVEL = "LastPlayedLevel";

    /// <summary>
    /// Coins of the last completed level not yet claimed on the win panel (0 when none): saved with the level
    /// number, cleared with the payment, and paid at the next start when the game ended before the claim.
    /// </summary>
    public const string PENDING_LEVEL_PAY = "PendingLevelPay";

    /// <summary>The level catalogue (A to D) the level manager last loaded: the analytics report names its levels from it.</summary>
    public const string LEVEL_GROUP = "LevelGroup";

    public const string RATE_US = "RateUs";
    public const string LEVEL_ID = "level_id";
}
