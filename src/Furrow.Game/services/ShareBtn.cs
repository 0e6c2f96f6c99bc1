/*
 * Offers the subject and body texts to other apps: the click handler starts a sequence that waits
 * for the end of the frame, fills a plain-text send intent and starts its chooser from the current
 * activity.
 */
using System.Collections;
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>The share button: hands a short text pointing to the game's store page to the share sheet.</summary>
public class ShareBtn : Component
{
    public string subject = GameSettings.ShareSubject;
    public string body = GameSettings.ShareBody;

    public void OnAndroidTextSharingClick()
    {
        try { StartSequence(ShareAndroidText()); }
        catch (Exception e) { Quiet(this, nameof(OnAndroidTextSharingClick), e); }
    }

    public IEnumerator ShareAndroidText()
    {
        yield return WaitEndOfFrame.Instance;
        // The wait stays outside because C# allows no yield in a try with a catch; failures here
        // come after the click handler's own try has ended.
        try
        {
            var intent = new Intent();
            intent.setAction(Intent.ACTION_SEND);
            intent.setType("text/plain");
            intent.putExtra(Intent.EXTRA_SUBJECT, subject);
            intent.putExtra(Intent.EXTRA_TITLE, "TITLE");
            intent.putExtra(Intent.EXTRA_TEXT, body);
            var currentActivity = ShareSheet.Current(World);
            var chooser = Intent.createChooser(intent, "Share Via");
            currentActivity.startActivity(chooser);
        }
        catch (Exception e) { Quiet(this, nameof(ShareAndroidText), e); }
    }
}
