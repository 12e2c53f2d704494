using Engine;

namespace Game;

/// <summary>Free mode's question panel: a mission point asks before its mission loads.</summary>
public sealed partial class CMGameManager
{
    public SceneObject? verify_FreePanel;
    public Button? yesPlay;
    public Label? panel_Txt;
    public Image? main_ImgPanel;
    public string[] all_Txt = [];

    /// <summary>
    /// The question panel's "no": the panel goes and the mission points come back. The point's handler stays on
    /// the yes button, so points entered one after the other all run on the next yes, in the order entered.
    /// </summary>
    public void DeclineMissionPoint()
    {
        Click();
        verify_FreePanel?.SetActive(false);
        Close_ads();
    }
}
