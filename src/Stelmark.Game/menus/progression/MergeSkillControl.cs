using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// The merge panel of the skill popup: the stone that stays (the result) and the two it swallows, picked from the
/// inventory; three stones of one kind and star merge, after a second of effect, into the result with a star
/// more and the sum of the three levels. The merge is saved at once.
/// </summary>
public sealed class MergeSkillControl : Behaviour
{
    public const float LevelUpDelay = 1f;

    public PopupUpgradeSkill? popup;
    public UpgradeSkillScrollItem? skillResult, skill1, skill2;
    public UiButton? bBack, bMerge;

    public bool IsShown => Node.ActiveSelf;

    public SkillSaveModule? Result => skillResult?.Data;

    /// <summary>Shows the panel empty.</summary>
    public void Show()
    {
        Node.SetActive(true);
        EmptyAll();
    }

    /// <summary>Hides the panel, empties it and rebuilds the inventory list.</summary>
    public void Hide()
    {
        CancelInvoke();
        Node.SetActive(false);
        EmptyAll();
        ShowButtons(true);
        popup?.InitSkills();
    }

    /// <summary>An inventory row tapped while the panel is shown.</summary>
    public void Pick(UpgradeSkillScrollItem row)
    {
        if (skillResult is null || skill1 is null || skill2 is null || row.Data is not { } stone) return;
        if (Result is not { } result)
        {
            skillResult.Data = stone;
            return;
        }
        if (stone.type != result.type || stone.Star != result.Star) return;
        if (ReferenceEquals(stone, result))
        {
            EmptyAll();
            return;
        }
        if (row.IsSelected)
        {
            if (ReferenceEquals(skill1.Data, stone)) skill1.Data = null;
            else if (ReferenceEquals(skill2.Data, stone)) skill2.Data = null;
            return;
        }
        if (skill1.Data is null) skill1.Data = stone;
        else if (skill2.Data is null) skill2.Data = stone;
    }

    /// <summary>Starts the merge of three stones of one kind and star; otherwise nothing.</summary>
    public void Merge()
    {
        if (!SkillStoneRules.CanMerge(Result, skill1?.Data, skill2?.Data)) return;
        ShowButtons(false);
        skillResult?.Node.ScaleTo(1.2f, LevelUpDelay / 2).SetLoops(2, LoopKind.PingPong);
        Invoke(nameof(LevelUp), LevelUpDelay);
    }

    /// <summary>Ends the merge: the two stones leave the inventory and the result takes the star and the summed level.</summary>
    public void LevelUp()
    {
        ShowButtons(true);
        if (Result is not { } result || skill1?.Data is not { } first || skill2?.Data is not { } second
            || !SkillStoneRules.CanMerge(result, first, second) || GameManager.dataSave?.Skills is not { } inventory) return;
        var (star, level) = SkillStoneRules.Merged(result, first, second);
        inventory.Remove(first);
        inventory.Remove(second);
        skill1.Data = null;
        skill2.Data = null;
        result.Star = star;
        result.Level = level;
        skillResult!.Data = result;
        GameManager.SaveData();
        popup?.InitSkills();
    }

    private void EmptyAll()
    {
        if (skillResult is not null) skillResult.Data = null;
        if (skill1 is not null) skill1.Data = null;
        if (skill2 is not null) skill2.Data = null;
    }

    private void ShowButtons(bool shown)
    {
        bBack?.Node.SetActive(shown);
        bMerge?.Node.SetActive(shown);
    }
}
