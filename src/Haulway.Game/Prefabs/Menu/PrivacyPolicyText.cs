/*
 * Holds the policy's heading and full wording as compile-time constants, with no loading or
 * formatting step. An assembly that uses them gets its own copy when compiled, so it must be
 * rebuilt to pick up new wording.
 */
namespace Haulway.Game.Prefabs.Menu;

/// <summary>The privacy policy as the game shows it in its own panel.</summary>
public static class PrivacyPolicyText
{
    public const string Title = "PRIVACY POLICY";

    /// <summary>
    /// The pieces join into one string, so the layout rests on the line breaks alone: "\n" sets a
    /// heading directly above its paragraph and "\n\n" leaves a blank line before the next. The
    /// text describes game behaviour and names buttons such as Feedback, so it has to change with
    /// them.
    /// </summary>
    public const string Body =
        "Haulway is a single-player driving game. This policy explains what the game keeps, what it shares and the choices you have.\n\n" +
        "What the game keeps on your device\n" +
        "Your progress (the levels you have opened in each category), your coins, stars and purchases, and your answer to the consent question are stored in a small preference file in the game's data folder. Pictures of our other games are downloaded and kept there as well, so they do not have to be fetched again.\n\n" +
        "Advertising\n" +
        "The game shows ads between screens, a banner in the menus and optional reward videos. If you agree on the consent dialog, our ad partner may use a device identifier to show ads that suit you better. If you do not agree, you still see ads, but they are not personalised. You can change your answer at any time from the consent dialog.\n\n" +
        "Analytics\n" +
        "With your consent the game records which screens you open and how levels end, without your name or contact details, to help us make the game better.\n\n" +
        "Links\n" +
        "Buttons such as Rate us, More apps and the house ads open web or store pages in your browser. Those pages have their own policies.\n\n" +
        "Children\n" +
        "The game does not knowingly collect personal information from children.\n\n" +
        "Contact\n" +
        "Questions about this policy? Use the Feedback button in the main menu to write to us.";
}
