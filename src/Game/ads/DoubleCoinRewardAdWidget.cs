/// <summary>The win dialog's ad that doubles the level's coins, a few times a local calendar day.</summary>
public class DoubleCoinRewardAdWidget : SimpleRewardAdWidget
{
    /// <summary>
    /// Shows the widget; with an ad ready, starts a new day's count on a later day than the stored
    /// one, hides the widget once the day's limit is reached and otherwise shows its button. With
    /// no ad ready the button keeps the state the template gave it.
    /// </summary>
    public void Init()
    {
        SceneObject.SetActive(true);
        if (!IsAdAvailable())
        {
            return;
        }

        var record = UserDataManager.Instance.UserData;
        long now = GameInfo.Instance.ServerMilliTimestamp;
        if (DateTimeTool.CheckIsSameDay(now, record.DoubleCoinMillTimeStamp))
        {
            if (record.DoubleCoinRewardTimes >= DataManager.Instance.MaxDailyDoubleCoinRewardCount)
            {
                SceneObject.SetActive(false);
                return;
            }
        }
        else
        {
            record.DoubleCoinMillTimeStamp = now;
            record.DoubleCoinRewardTimes = 0;
        }

        ShowAdButton(true);
    }

    /// <summary>The host pays first; then the ad counts against the day's limit.</summary>
    protected override void OnAdComplete()
    {
        base.OnAdComplete();
        UserDataManager.Instance.UserData.DoubleCoinRewardTimes += 1;
    }
}
