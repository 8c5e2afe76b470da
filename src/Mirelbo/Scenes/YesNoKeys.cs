using Mirelbo.Host;

namespace Mirelbo.Scenes;

/// <summary>The keys of a true-or-false game: Y or ← taps "Yes", N or → taps "No", whenever the board takes answers.</summary>
/// <remarks>It sits beside the board's <see cref="GameKeys"/>, which says when answers are taken and keeps Enter for the result panel.</remarks>
public sealed class YesNoKeys : Component
{
    public GameKeys? Board;

    public SceneObject? Yes;

    public SceneObject? No;

    protected override void OnFrame()
    {
        if (Board is null || !Board.TakesAnswers)
        {
            return;
        }

        var input = Host.Input;
        if (Yes is not null && (input.WasPressed(Keys.Letter('y')) || input.WasPressed(Keys.Left)))
        {
            Host.Tap(Yes);
        }

        if (No is not null && (input.WasPressed(Keys.Letter('n')) || input.WasPressed(Keys.Right)))
        {
            Host.Tap(No);
        }
    }
}
