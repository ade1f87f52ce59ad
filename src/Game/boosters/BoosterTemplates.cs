namespace Tilebrook.Game.Boosters;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Resources;

/// <summary>The contents the booster buttons and the field make: each tool's logic and the three equipment boosters.</summary>
public static class BoosterTemplates
{
    public const string Hammer = "BoosterCutLogic";
    public const string Hand = "BoosterHandLogic";
    public const string Row = "BusterRowCutLogic";
    public const string Column = "BoosterColumnCutLogic";
    public const string Finger = "BoosterFingerLogic";
    public const string Shake = "BoosterShakeLogic";

    public static void RegisterMissing()
    {
        Add<BoosterCut>(Hammer);
        Add<BoosterSwitch>(Hand);
        Add<BusterRowCutLogic>(Row);
        Add<BoosterColumnCut>(Column);
        Add<BoosterFinger>(Finger);
        Add<BoosterShake>(Shake);
        Add<SUBoosterBombs>("SUBoosterBombs");
        Add<SUBoosterRainbow>("SUBoosterRainbow");
        Add<SUBoosterFirework>("SUBoosterFirework");
    }

    /// <summary>Makes a tool's logic from its content, or null (logged) when the content is unknown.</summary>
    public static IBoosterLogic? MakeLogic(string content)
    {
        RegisterMissing();
        return Templates.Create(content)?.GetComponent<IBoosterLogic>();
    }

    private static void Add<T>(string name)
        where T : Component, new()
    {
        if (!Templates.Has(name))
        {
            Templates.Register(name, o => o.AddComponent<T>());
        }
    }
}
