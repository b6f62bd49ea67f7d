/*
 * Supplies wording for the settings pages as compile-time constants, so a changed text reaches
 * other assemblies only when they are rebuilt. The one exception is the array of colour names,
 * which is built once when the class is first used. Nothing here formats or translates: callers
 * join values and units themselves. A caption given to SettingsUi.Row also becomes the row
 * object's name, and is cut with an ellipsis when it needs more than 200 units.
 */
namespace Quorin.Menu.Settings;

/// <summary>The settings screen's words, as the player reads them.</summary>
public static class SettingsTexts
{
    public const string title = "Settings";
    public const string gameplay = "Gameplay";
    public const string graphics = "Graphics";
    public const string theme = "Theme";
    public const string advanced = "Advanced";
    public const string import = "Import";
    public const string feedback = "Feedback";

    /// <summary>
    /// Differs from offChoice only in its capitals, so swapping the two changes what is displayed
    /// and an ordinary string comparison treats them as different.
    /// </summary>
    public const string off = "OFF";
    public const string offChoice = "Off";
    public const string recalibrate = "Recalibrate";
    public const string done = "Done";

    public const string vibration = "Vibration";
    /// <summary>
    /// The unit is promised here in words, so the value shown beside it has to stay in
    /// milliseconds.
    /// </summary>
    public const string vibrationHelp = "How long a good cut rumbles, in milliseconds.";
    public const string latency = "Audio latency";
    /// <summary>
    /// Quotes the text of recalibrate literally; renaming that button means editing this sentence
    /// too.
    /// </summary>
    public const string latencyHelp = "Press Recalibrate and listen: when the marker lights up just as you hear the click, the latency is right.";
    public const string cursor = "Cursor";
    public const string aimingHelp = "Aiming help";
    public const string explicitCursor = "Explicit cursor";
    public const string playerHeight = "Player height";
    public const string pointer = "Phone pointer";
    public const string touchpad = "Touchpad";
    public const string absolute = "Whole screen";
    public const string controllers = "Controllers";
    public const string connectAnotherController = "Connect Another Controller";
    public const string waitingForController = "Waiting for controller";
    public const string motionControllerReady = "Motion controller ready";
    public const string leaveRemoteDisplay = "Leave remote display";

    public const string preset = "Preset";
    public const string low = "Low";
    public const string medium = "Medium";
    public const string high = "High";
    public const string veryHigh = "Very high";
    public const string custom = "Custom";
    public const string resolution = "Resolution";
    public const string optimized = "Optimized";
    public const string full = "Full";
    public const string scoreQuality = "Score labels";
    public const string cutEffects = "Cut effects";
    public const string obstacleQuality = "Obstacle quality";
    public const string envQuality = "Stage";
    public const string refreshRate = "Frame rate";
    /// <summary>
    /// The leading space lets it be appended straight to a number: "60" + fps gives "60 fps".
    /// </summary>
    public const string fps = " fps";
    public const string guide = "Which first?";
    /// <summary>
    /// Needs a label that interprets the bold tags, or they appear as plain characters. The steps
    /// repeat the words of resolution, optimized, obstacleQuality and low by hand, so a change to
    /// any of those must be made here as well.
    /// </summary>
    public const string guideText = "To enhance performance, set settings in following order: \n\n1.Set <b>resolution</b> to <b>optimized</b>. \n2.Set <b>obstacle quality</b> to <b>low</b>. \n3.If the game is still too slow after step 1 and 2, lower the remaining settings.";
    public const string ok = "Ok";

    public const string noteSpeed = "Note speed";
    public const string noteSize = "Note size";
    public const string quitOnBack = "Escape in the menu";
    public const string stays = "Does nothing";
    public const string quits = "Quits the game";
    public const string pauseButton = "Score and pause button";
    public const string bottom = "Bottom";
    public const string top = "Top";
    public const string tutorial = "Tutorial";
    public const string tutorialHelp = "The tutorial is offered again the next time you start from the title.";
    public const string resetTutorial = "Offer the tutorial again";
    /// <summary>
    /// Confirms that the reset has happened, whereas the similarly named resetTutorial words the
    /// action itself.
    /// </summary>
    public const string tutorialReset = "The tutorial will be offered again.";

    public const string themeChoice = "Look";
    public const string light = "Light";
    public const string dark = "Dark";
    public const string songColors = "Colours in play";
    public const string myColors = "Mine";
    public const string songsOwn = "The song's own";
    public const string palette = "Palette";
    public const string paletteHelp = "Click a colour to change it.";
    public const string restoreDefaults = "Restore defaults";
    /// <summary>
    /// An array cannot be const, and readonly protects only the reference: writing to an element
    /// would change it for every reader. Position is the only key, with index 0 giving "Left notes"
    /// and index 5 "Wall cores", so inserting a name shifts all those after it.
    /// </summary>
    public static readonly string[] colorNames = ["Left notes", "Right notes", "Lights 1", "Lights 2", "Wall edges", "Wall cores"];

    public const string importTitle = "Import songs";
    public const string importHelp = "Pick song archives (.zip) to add them to your Default list. You can also drop them on the window.";
    public const string importButton = "Choose archives";
    /// <summary>
    /// Offers ways to import that need no picker, and names the same .zip extension as importHelp,
    /// so the two must agree.
    /// </summary>
    public const string importNoPicker = "The file picker could not be opened here. Drop .zip files on the window, or start the game with one, to import them.";

    public const string feedbackTitle = "Feedback";
    public const string feedbackHelp = "Tell us what you like and what you would change.";
    public const string feedbackButton = "Send feedback";
    public const string reviewButton = "Rate Quorin";
    public const string noFeedbackAddress = "This copy of the game names no address for feedback.";
    /// <summary>
    /// Contains the game's name, as reviewButton does, so a rename has to change both.
    /// </summary>
    public const string feedbackSubject = "Quorin Feedback";
}
