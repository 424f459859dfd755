using Sideslip.Game.Scoring;

namespace Sideslip.Game.Screens;

/// <summary>Marks every level button of the level row with the best medal earned on that level, at the start and after every finish.</summary>
public sealed class LevelRowMedals : Component
{
    internal UIManager ui = null!;
    internal RecordBook records = null!;

    protected override void OnBegin()
    {
        Refresh();
        records.Recorded.Subscribe(Recorded);
    }

    protected override void OnDestroyed() => records.Recorded.Unsubscribe(Recorded);

    private void Recorded(RunRecord run) => Refresh();

    public void Refresh()
    {
        var views = ui.ChoseLevelViews;
        for (int i = 0; i < views.Count; i++)
            views[i].ShowMedal(records.BestMedal(i));
    }
}
