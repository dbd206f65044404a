namespace LiveSeller.Game.Data;

// Every number or text code that the save or the play scripts see in a store field is named here, and only
// here: code elsewhere writes PerdataSlot.Fans, SellMode.Festival, TipKind.RedText, never the bare value. The
// fields keep their stored types and text forms (saves depend on them); these are names over them. Codes no
// save or script sees live beside their type (SoundId with the sound queue, CanvasSize in UI/Kit).
//
// The store's recurring requests are methods beside the fields (GameStore.Requests.cs):
//   RequestVideo(requester, onGranted) (Videos, the mailbox), GrantVideo() (the video service),
//   TipGreen(text), TipRed(text), TipCash(amount), PushTip(tip), RequestSave(), RequestProgressSave(), RequestSound(id)
//   and Click().
// Views call those instead of writing the flags out by hand.

/// <summary>
/// The 15 texts of the player record as the save (element a1) and the scripts' <see cref="GameStore.Perdata"/> view
/// hold them, in order; the game itself reads <see cref="GameStore.Player"/>.
/// </summary>
public static class PerdataSlot
{
    /// <summary>Fans, decimal; never raised while at or above <see cref="GameStore.FansMax"/>.</summary>
    public const int Fans = 0;
    /// <summary>Cash "H|L"; change it only through <see cref="Data.Cash"/>.</summary>
    public const int Cash = 1;
    public const int RoomLevel = 2;
    public const int LooksLevel = 3;
    public const int CangLevel = 4;
    /// <summary>Streaming day, raised when a normal or festival session's result is collected.</summary>
    public const int Day = 5;
    /// <summary>Sessions the start button may begin without a video.</summary>
    public const int Allowance = 6;
    /// <summary>When the offline award was last collected; read and write through <see cref="Data.AwardStamp"/>.</summary>
    public const int AwardStamp = 7;
    public const int PKRefreshes = 8;
    /// <summary>"Y|M|D" of <see cref="PKRefreshes"/>.</summary>
    public const int PKRefreshDay = 9;
    public const int TaskRefreshes = 10;
    /// <summary>"Y|M|D" of <see cref="TaskRefreshes"/>; "-1" also means no task list was ever made.</summary>
    public const int TaskRefreshDay = 11;
    /// <summary><see cref="Role"/>: "0" the son, "1" the daughter.</summary>
    public const int Role = 12;
    public const int FestivalRefreshes = 13;
    /// <summary>"Y|M|D" of <see cref="FestivalRefreshes"/>.</summary>
    public const int FestivalRefreshDay = 14;

    public const int Count = 15;
}

/// <summary>The five results of a session in the scripts' <see cref="GameStore.EndData"/> view, decimal texts.</summary>
public static class EndSlot
{
    public const int GoodsSold = 0;
    public const int PeakViewers = 1;
    public const int FansGained = 2;
    public const int SalesIncome = 3;
    public const int GiftIncome = 4;

    public const int Count = 5;
}

/// <summary>The three switches as the save (element a8) and the scripts' <see cref="GameStore.SetData"/> view hold them, each "1" on or "0" off.</summary>
public static class SetSlot
{
    public const int Music = 0;
    public const int SoundEffects = 1;
    public const int AutoSkill = 2;

    public const int Count = 3;
}

/// <summary>Values of <see cref="GameStore.SellID"/>, the running session's mode.</summary>
public static class SellMode
{
    public const int Normal = 0;
    public const int Festival = 1;
    public const int LinePK = 2;
}

/// <summary>Type codes of a notification in its text form (<see cref="GameStore.TipShow"/>, element 0).</summary>
public static class TipKind
{
    /// <summary>["0", text] shown in green.</summary>
    public const string GreenText = "0";
    /// <summary>["1", text] shown in red.</summary>
    public const string RedText = "1";
    /// <summary>["2", amount]: "+amount" in cash figures.</summary>
    public const string Cash = "2";
    /// <summary>["3", goods index, pieces]: the goods icon flying up.</summary>
    public const string GoodsSold = "3";
    /// <summary>["4", level index]: a new streamer level.</summary>
    public const string LevelUp = "4";
    /// <summary>["5", skill index]: a skill unlocked.</summary>
    public const string SkillUnlock = "5";
    /// <summary>["6", goods index]: goods unlocked.</summary>
    public const string GoodsUnlock = "6";
}

/// <summary>The numbers of the tutorial's steps (<see cref="GameStore.Guide_ID"/>); <see cref="Model.Tutorial"/> says what completes each.</summary>
public static class GuideStep
{
    /// <summary>A new player's first step: the welcome view.</summary>
    public const int Welcome = 2;
    public const int OpenGoodsBuy = 3;
    public const int PickGoods = 4;
    /// <summary>The purchase panel's fill button; its gate leaves it to the panel once the tutorial is over.</summary>
    public const int FillUp = 5;
    public const int Buy = 6;
    public const int OpenCang = 7;
    public const int RaisePrice = 8;
    public const int CloseCang = 9;
    public const int StartSelling = 10;
    /// <summary>The last step: using a skill ends the tutorial.</summary>
    public const int UseSkill = 11;
    /// <summary>The tutorial is over.</summary>
    public const int Done = 20;
}

/// <summary>Requester ids of the rewarded video (<see cref="Model.VideoMailbox.Requester"/>).</summary>
public static class VideoRequester
{
    public const int None = -1;
    /// <summary>The hub's start button when the allowance is used up.</summary>
    public const int StartSession = 0;
    /// <summary>The end panel's triple bonus.</summary>
    public const int EndBonus = 1;
    public const int TaskRefresh = 2;
    public const int FestivalRefresh = 3;
    public const int PKRefresh = 4;
    /// <summary>The offline award's triple pay-out.</summary>
    public const int OfflineAward = 5;
}
