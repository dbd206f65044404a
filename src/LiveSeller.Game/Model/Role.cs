namespace LiveSeller.Game.Model;

/// <summary>Who the player chose to be at the start; the pictures and the family calls follow it.</summary>
public enum Role
{
    Son = 0,
    Daughter = 1,
}
