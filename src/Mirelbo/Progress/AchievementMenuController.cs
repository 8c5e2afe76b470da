using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>The page dots of the achievements panel: the dot of the page in the middle is lit, the others dimmed.</summary>
public sealed class AchievementMenuController : Component
{
    /// <summary>The alpha of the dots of the pages not shown.</summary>
    public const float DimAlpha = 0.5f;

    private static readonly string[] PageNames = ["1 row", "2 row", "3 row", "4 row", "5 row", "6 row", "7 row"];

    private readonly Graphic?[] dots = new Graphic?[PageNames.Length];

    /// <summary>The object with the pages ("1 row" to "7 row") and the scroll view that centres one of them.</summary>
    public SceneObject? GridAchievement;

    public SceneObject? dot1;

    public SceneObject? dot2;

    public SceneObject? dot3;

    public SceneObject? dot4;

    public SceneObject? dot5;

    public SceneObject? dot6;

    public SceneObject? dot7;

    private ScrollView? view;

    /// <summary>The page name of each dot, from "1 row".</summary>
    public static IReadOnlyList<string> Pages => PageNames;

    protected override void OnStart()
    {
        SceneObject?[] objects = [dot1, dot2, dot3, dot4, dot5, dot6, dot7];
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i] = objects[i]?.Get<Graphic>();
        }

        view = GridAchievement?.Get<ScrollView>();
        if (view?.Content is { Children.Count: > 0 } content)
        {
            view.CenterOn(content.Children[0]);
        }
    }

    protected override void OnFrame()
    {
        var centred = view?.CenteredChild;
        if (centred is null)
        {
            return;
        }

        var page = Array.IndexOf(PageNames, centred.Name);
        if (page < 0)
        {
            return;
        }

        for (var i = 0; i < dots.Length; i++)
        {
            if (dots[i] is { } dot)
            {
                dot.Color = dot.Color.WithAlpha(i == page ? 1f : DimAlpha);
            }
        }
    }
}
