/*
 * Constant wording for two pop-ups, a request for a review and an offer of a tutorial; as const
 * values they are compiled into the assemblies that use them, so those need rebuilding after a
 * change.
 */
namespace Quorin.Menu.Navigation;

/// <summary>The menu's own pop-up texts, as the player reads them.</summary>
public static class MenuTexts
{
    public const string review = "Enjoying Quorin?\n\nWe'd love to hear your feedback\nor a positive review!";
    public const string reviewButton = "Review";
    public const string feedbackButton = "Send Feedback";
    public const string laterButton = "Maybe Later";
    public const string neverButton = "Don't ask again";
    public const string feedbackSubject = "Quorin Feedback";

    public const string tutorialOffer = "Welcome to Quorin! \n Would you like to go through a quick tutorial?";
    public const string yes = "Yes";
    public const string skip = "Skip";
    public const string no = "No";
}
