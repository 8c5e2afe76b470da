namespace Mirelbo.Host;

/// <summary>What a scripted click is aimed at when it is delivered: an object, or the reason there is none.</summary>
public readonly record struct ClickTarget(SceneObject? Object, string? Refusal)
{
    public static ClickTarget At(SceneObject obj) => new(obj, null);

    public static ClickTarget None(string refusal) => new(null, refusal);
}
