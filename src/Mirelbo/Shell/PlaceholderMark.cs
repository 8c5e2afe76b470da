using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>Shows a mark in place of a label while the label has nothing to say.</summary>
public sealed class PlaceholderMark : Component
{
    public Label? Label;

    public SceneObject? Mark;

    protected override void OnFrame()
    {
        if (Label is not null && Mark is not null)
        {
            Mark.SetActive(Label.Text.Length == 0);
        }
    }
}
