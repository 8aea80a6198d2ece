using System.Globalization;
using UIEvents;

/// <summary>Covers the screen while a hotel scene loads, with a fill bar and a percentage.</summary>
public class LoadingDialog : BaseDDialog<LoadingView>
{
    public const string LoadingTid = "TID_UI_LOADING";

    /// <summary>The dialog is set up by the router's typed call, which hands over the start callback.</summary>
    public override void Init()
    {
    }

    public void Init(Action? onOpenComplete)
    {
        bool first = !_inited;
        base.Init();
        UpdateLoadingProgress(0);
        if (first)
        {
            AddMessage<SetSceneLoadingProgress>(OnSetSceneLoading);
        }

        onOpenComplete?.Invoke();
    }

    /// <summary>Clamps the progress to 0..1 before showing it.</summary>
    public void SetProgress(float progress) => UpdateLoadingProgress(Math.Clamp(progress, 0f, 1f));

    /// <summary>The bar's fill, and the percentage truncated to a whole number: 0.457 shows 45%.</summary>
    public void UpdateLoadingProgress(float progress)
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        if (view.imageProgress != null)
        {
            view.imageProgress.FillAmount = progress;
        }

        string percent = string.Format(CultureInfo.InvariantCulture, "{0}%", NumberTool.ToFixed(progress * 100f, 0));
        view.localizedTextProgress?.SetTID(LoadingTid, new object?[] { percent });
    }

    public void OnSetSceneLoading(SetSceneLoadingProgress message) => SetProgress(message.Progress);

    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }
}
