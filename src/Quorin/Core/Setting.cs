using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Core;

/// <summary>
/// The persisted settings, stored whole as "settings.json": one compact JSON object whose keys are these fields
/// in this order. <see cref="version"/> drives the stepwise migration of older files.
/// </summary>
public sealed class Setting
{
    /// <summary>Quality record; one with <see cref="GraphicsSettings.isInit"/> false until defaults are chosen.</summary>
    public GraphicsSettings graphicSettings = new();

    /// <summary>Haptic strength of a good cut in milliseconds; 0 or less turns vibration off.</summary>
    public int vibrationStrength;

    /// <summary>Audio latency in seconds, subtracted from the song clock.</summary>
    public float offsetDelay;

    /// <summary>The menu offers the tutorial when the player leaves the main menu.</summary>
    public bool isNewUser;

    public SignedInStatus signedInStatus;

    /// <summary>The <c>_difficultyRank</c> last chosen; song selection preselects it.</summary>
    public int lastSelectedDifficultyRank;

    /// <summary>Migration version of the record.</summary>
    public int version;

    /// <summary>Ids of server notifications already shown.</summary>
    public List<string> viewedNotificationId = new();

    public Theme theme;

    /// <summary>Explicit cursors instead of aiming help.</summary>
    public bool forceExplicitCursor;

    public CursorNavigationStyle cursorNavigationStyle;

    /// <summary>A level's own colours replace the palette when they are valid.</summary>
    public bool useSongColors;

    public PauseButtonLocation pauseButtonLocation;

    /// <summary>Divides the look-ahead and scales distances; positive.</summary>
    public float noteSpeedMultiplier;

    /// <summary>The Back key quits from the menu.</summary>
    public bool quitOnBackButton;

    public string signedInUsername = "";

    public string signedInUserId = "";

    /// <summary>Credential of the stored sign-in while the game runs. It lives in protected storage and is
    /// always written to the file as empty text.</summary>
    public string signedInSecret = "";

    /// <summary>Desktop-VR camera offset in metres; y is the player's height.</summary>
    public Vector3 desktopVrPositionOffset;

    /// <summary>Stored and carried, not used.</summary>
    public bool hasSetDesktopVrOffset;

    /// <summary>Palette of the <see cref="Theme.LIGHT"/> theme.</summary>
    public CustomColor lightCustomColor = new();

    /// <summary>Palette of the <see cref="Theme.DARK"/> theme.</summary>
    public CustomColor darkCustomColor = new();

    /// <summary>Finished non-tutorial levels; every 5th may show the review prompt.</summary>
    public int finishedLevelCount;

    /// <summary>The player declined the review prompt for good.</summary>
    public bool skipReviewDialog;

    /// <summary>Passed songs counted for achievements.</summary>
    public int successLevelCount;

    /// <summary>Note scale; positive.</summary>
    public float noteSize;

    /// <summary>A record with every field zero, false or empty, as a file with no keys reads.</summary>
    public Setting()
    {
    }

    /// <summary>A fresh record at version 2 for a new player; palettes and graphics are not chosen yet.</summary>
    /// <param name="vibrationStrength">Haptic strength in milliseconds.</param>
    /// <param name="latency">Audio latency in seconds.</param>
    public Setting(int vibrationStrength, float latency)
    {
        this.vibrationStrength = vibrationStrength;
        offsetDelay = latency;
        isNewUser = true;
        version = 2;
        signedInStatus = SignedInStatus.NOT_SIGNED_IN;
        lastSelectedDifficultyRank = 1;
        finishedLevelCount = 0;
        successLevelCount = 0;
        skipReviewDialog = false;
        theme = Theme.LIGHT;
        cursorNavigationStyle = CursorNavigationStyle.RELATIVE_DEFAULT;
    }

    /// <summary>A record with vibration strength 30 and latency 0.12 s.</summary>
    public static Setting getDefault() => new(30, 0.12f);

    /// <summary>The current theme's palette itself, so that changing it changes the settings.</summary>
    public CustomColor getCurrentColors() => theme == Theme.DARK ? darkCustomColor : lightCustomColor;

    /// <summary>A copy of the current theme's default palette.</summary>
    public CustomColor getDefaultColor() => theme == Theme.DARK ? CustomColor.darkDefault : CustomColor.lightDefault;

    /// <summary>Sets one colour of the current theme's palette.</summary>
    public void setCustomColor(CustomColor.CustomColorLocation location, Color color) =>
        getCurrentColors().setColor(location, color);

    /// <summary>Both palettes become copies of their defaults.</summary>
    public void initCustomColors()
    {
        lightCustomColor = CustomColor.lightDefault;
        darkCustomColor = CustomColor.darkDefault;
    }

    /// <summary>Only the current theme's palette becomes a copy of its default.</summary>
    public void resetCustomColors()
    {
        if (theme == Theme.DARK)
        {
            darkCustomColor = CustomColor.darkDefault;
        }
        else
        {
            lightCustomColor = CustomColor.lightDefault;
        }
    }
}
