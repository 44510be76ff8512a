namespace Vexa.Content.Ui.Menus;

/// <summary>What the menus say where the words matter.</summary>
public static class MenuTexts
{
    /// <summary>The question Quit asks during a level, since the level's coins are saved only when it is left with next.</summary>
    public const string QuitQuestion = "Quit? Coins from this level will be lost.";

    /// <summary>The question as the card shows it, one line each (a line of text is not wrapped): read together, it is
    /// <see cref="QuitQuestion"/>.</summary>
    public static IReadOnlyList<string> QuitQuestionLines { get; } = ["Quit?", "Coins from this level", "will be lost."];
}
