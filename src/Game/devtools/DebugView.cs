using Engine;
using Engine.UI;

/// <summary>The cheat panel's widgets.</summary>
public class DebugView : BaseView
{
    /// <summary>The column of buttons.</summary>
    public SceneObject? panel;

    /// <summary>Shows and hides the column.</summary>
    public Button? debugBtn;

    /// <summary>Inactive; copied for each button of the column.</summary>
    public Button? templateBtn;

    public Label? logContent;
    public SceneObject? debugInfoRoot;
    public Label? fpsText;
    public Label? gameSpeedText;

    /// <summary>The level entry row, hidden until asked for.</summary>
    public SceneObject? levelInputGO;
    public InputField? levelInput;
    public Button? confirmBtn;
    public SceneObject? debugBtnTextGO;
}
