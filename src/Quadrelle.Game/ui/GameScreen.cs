namespace Quadrelle.Game.UI;

/// <summary>A screen skeleton that is never registered; every operation refuses.</summary>
public class GameScreen : Screen
{
    public override void OnInit(sbyte maxplayers) => throw new NotImplementedException();

    public override void OnShow() => throw new NotImplementedException();

    public override void OnHide(Screen nextScreen) => throw new NotImplementedException();

    public override void OnUpdate(float dt) => throw new NotImplementedException();
}
