using Engine;
using Enums;

/// <summary>
/// The card that announces a level's target and limits while the level starts; the level closes
/// it by its class. Its closing starts the hotel's music.
/// </summary>
public class ObjectivesDialog : BaseDDialog<ObjectivesView>
{
    /// <summary>Fills the card in the map's order, the main target first; an empty map leaves the card as it is.</summary>
    public void Init(Dictionary<ELevelPassType, LevelPassModel>? passModels)
    {
        var view = View;
        if (view == null || passModels == null || passModels.Count == 0)
        {
            return;
        }

        ResetObjectives();
        bool anyLimit = false;
        foreach (var (type, pass) in passModels)
        {
            switch (type)
            {
                case ELevelPassType.TrashCount:
                    anyLimit |= ShowLimit(view.objNoTrash, view.localizedTextNoTrashDes, "TID_UI_PASS_CONDITION_NOTRASH");
                    break;
                case ELevelPassType.ExpireCount:
                    anyLimit |= ShowLimit(view.objNoExpire, view.localizedTextNoExpireDes, "TID_UI_PASS_CONDITION_NOEXPIRE");
                    break;
                case ELevelPassType.BanishCount:
                    anyLimit |= ShowLimit(view.objNoBan, view.localizedTextNoBanDes, "TID_UI_PASS_CONDITION_NOBANISH");
                    break;
                default:
                    string? tid = TargetTid(type);
                    if (tid == null)
                    {
                        break;
                    }

                    if (view.imageSourceIcon != null)
                    {
                        view.imageSourceIcon.Sprite = TargetIcons.Of(type);
                    }

                    view.localizedTextTargetDes?.SetTID(tid, new object?[] { pass?.Value ?? 0 });
                    break;
            }
        }

        view.objInterval?.SetActive(anyLimit);
    }

    public void ResetObjectives()
    {
        var view = View;
        view?.objInterval?.SetActive(false);
        view?.objNoExpire?.SetActive(false);
        view?.objNoTrash?.SetActive(false);
        view?.objNoBan?.SetActive(false);
    }

    /// <summary>The current hotel's music, "m_" and its index in lower case.</summary>
    public void PlayGameBGM()
    {
        int hotelId = UserDataManager.Instance.UserData.HotelId;
        if (hotelId <= 0)
        {
            Log.Error(string.Format("酒店ID错误！ID: {0}", hotelId));
            return;
        }

        string index = TableManager.Instance.GetHotelByID(hotelId)?.HotelIndex ?? string.Empty;
        AudioManager.Instance.PlayBGM("m_" + index.ToLowerInvariant(), true, -1f);
    }

    public override void PlayOpenSound() => AudioManager.Instance.PlaySound("e_game_enter");

    /// <summary>The music starts as the card starts closing, not when it has gone.</summary>
    public override void PlayCloseSound()
    {
        base.PlayCloseSound();
        PlayGameBGM();
    }

    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }

    private static string? TargetTid(ELevelPassType type) => type switch
    {
        ELevelPassType.KeysCount => "TID_UI_PASS_TARGET_GUEST",
        ELevelPassType.LikesCount => "TID_UI_PASS_TARGET_LIKE",
        ELevelPassType.GainCoinCount => "TID_UI_PASS_TARGET_COIN",
        ELevelPassType.SmilesCount => "TID_UI_PASS_TARGET_SMILE",
        ELevelPassType.MatchKeysCount => "TID_UI_PASS_TARGET_ROOM",
        _ => null,
    };

    private static bool ShowLimit(SceneObject? line, LocalizedText? text, string tid)
    {
        line?.SetActive(true);
        text?.SetTID(tid);
        return true;
    }
}
