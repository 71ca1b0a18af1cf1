namespace Quadrelle.Game.UI;

/// <summary>The home screen with its four tabs.</summary>
public class HomeScreen : Screen
{
    public const string TemplatePath = "ui/Quadrelle/UIScreens/HomeScreen";

    public HomeScreen() => resourcePath = TemplatePath;

    public override void OnInit(sbyte maxplayers)
    {
    }

    public override void OnShow()
    {
    }

    public override void OnHide(Screen nextScreen)
    {
    }

    public override void OnUpdate(float dt)
    {
    }
}
