using LiveSeller.Game.Model;

namespace LiveSeller.Game.Data;

// The play scripts' view of the video mailbox ("store ADData 0,0"): [requester id (-1 none, 0 to 5), outcome
// (0 pending, 1 granted and not yet taken)].
public sealed partial class GameStore
{
    // Written back, it can drop the waiting request ([-1, ...]) or stand in for the service's grant of it
    // ([its requester, 1]); a video is asked for only by the feature that offers it, so any other value changes nothing.
    public List<int> ADData
    {
        get => [Videos.Requester, Videos.Granted ? 1 : 0];
        set
        {
            if (value is [VideoRequester.None, ..]) Videos.Drop();
            else if (value is [int requester, 1] && requester == Videos.Requester) Videos.Grant();
        }
    }
}
