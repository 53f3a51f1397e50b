namespace MergeRoll.Game.MainGame.Scripts;

/// <summary>Hands the strength of the world bend to the shaders every frame through "_CurveStrength".</summary>
public sealed class WorldCurver : Behaviour
{
    public float curveStrength = 0.01f;
    private int m_CurveStrengthID;

    protected override void OnEnable() => m_CurveStrengthID = world.shaderGlobals.PropertyToID("_CurveStrength");

    protected override void Update() => world.shaderGlobals.SetFloat(m_CurveStrengthID, curveStrength);
}
