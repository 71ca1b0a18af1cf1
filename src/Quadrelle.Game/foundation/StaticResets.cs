namespace Quadrelle.Game.Foundation;

/// <summary>
/// The game's static slots that a clean world must empty. Generic bases register one action per
/// closed type from their static constructors, so a type joins the list the first time it is touched.
/// </summary>
public static class StaticResets
{
    private static readonly object Gate = new();
    private static readonly List<Action> Actions = new();

    public static void Register(Action reset)
    {
        lock (Gate) Actions.Add(reset);
    }

    /// <summary>Runs every registered action; actions registered while this runs are run as well.</summary>
    public static void ResetAll()
    {
        for (var i = 0; ; i++)
        {
            Action reset;
            lock (Gate)
            {
                if (i >= Actions.Count) return;
                reset = Actions[i];
            }
            reset();
        }
    }
}
