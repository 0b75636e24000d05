using TimberIsle.Engine.Scene;
using TimberIsle.Game.Art;
using TimberIsle.Game.Help;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.Player;

// The character's look: the skin worn in a level follows the stored choice of the skin screen.
public sealed partial class PlayerController
{
    /// <summary>
    /// Dresses the character in the skin chosen on the skin screen (the stored "ChoosenSkin", skin 0 when absent),
    /// so the look bought and chosen there is the one worn in every level, after every restart.
    /// </summary>
    public void CheckSkin()
    {
        int id = StoredProgress.Of(World).Skin;
        currentSkinName = SkinTable.NameOf(id);
        anim.InitialSkin = currentSkinName;
        anim.Initialize(true);
        anim.FlipX = isFlipX;
        anim.SetAnimation(0, Clips.Idle, true);
    }

    /// <summary>
    /// Gives the character the skin of <paramref name="id"/> in this numbering, from 1: 1 islander, 2 mummy, 3 pirate,
    /// 4 santa, 5 viking. Any other id keeps the present skin and only re-applies the side view and the facing.
    /// </summary>
    public void ChoosenSkin(int id)
    {
        anim.Data = leftAsset;
        string? name = id switch
        {
            1 => "islandman_skin",
            2 => "mummy_skin",
            3 => "pirate_skin",
            4 => "santa_skin",
            5 => "viking_skin",
            _ => null,
        };
        if (name != null)
        {
            anim.InitialSkin = name;
            currentSkinName = name;
        }
        else currentSkinName = anim.InitialSkin;
        anim.Initialize(true);
        anim.FlipX = isFlipX;
    }
}
