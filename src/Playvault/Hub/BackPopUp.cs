/*
 * Ends the application on yes; on no, only hides the popup's own object.
 */
using Playvault.Engine;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>The hub's quit confirmation.</summary>
public class BackPopUp : MonoBehaviour
{
    public void OnYesClick() => Application.Quit();
    public void OnNoClick() => PopupMotion.Hide(gameObject);
}
