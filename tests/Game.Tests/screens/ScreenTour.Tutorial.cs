using System.Globalization;

/// <summary>The first level's tutorial, from a fresh record.</summary>
internal sealed partial class ScreenTour
{
    /// <summary>From a fresh record the title's start enters the first level; each step of its tutorial is taken as it shows.</summary>
    public void VisitTheTutorial()
    {
        Boot(null);
        var player = new ScriptedPlayer(_title);
        player.Tap(Dialog<StartMenuDialog>()!.View!.buttonStart!);
        var seen = new HashSet<int>();
        for (int i = 0; i < 800 && Record.GetLevel(1) == 1; i++)
        {
            if (UIManager.Instance.FindDialog<TutorDialog>() is { IsShowing: true, IsInOpening: false, Model: { } step } overlay && seen.Add(step.Id))
            {
                Game.RunSeconds(0.5);
                Take(TutorialStep + step.Id.ToString(CultureInfo.InvariantCulture), overlay);
            }

            player.PlayLevel(0.25);
        }
    }
}
