namespace Hexaquark.Game.Board;

/// <summary>Why the match check turned a released selection away; each one is said to the player.</summary>
public enum RefusalReason
{
    /// <summary>Two pieces let go: a baryon takes three.</summary>
    TooFew,

    /// <summary>Not one red, one green and one blue quark (a colour twice, a dead cell, an anti-quark).</summary>
    Colours,

    /// <summary>The second piece chosen does not touch the first and the third.</summary>
    NotTouching,

    /// <summary>Three quarks of one flavour whose spins do not all agree, on a spin level.</summary>
    MixedSpins,
}

public static class RefusalReasons
{
    /// <summary>The key of the sentence that says why, in the screens' texts.</summary>
    public static string TextKey(this RefusalReason reason) => reason switch
    {
        RefusalReason.TooFew => "refusal.three",
        RefusalReason.Colours => "refusal.colours",
        RefusalReason.NotTouching => "refusal.touch",
        _ => "refusal.spins",
    };
}
