namespace TimberIsle.Game.Art;

/// <summary>
/// The names of the animations the pieces play, and of the events on their time lines: the game's animation data
/// declares them, the pieces play them and the desktop poses them by these names, so each is written once here.
/// The logs' animations keep the names their art was made with ("nam" lying, "dung" standing, "trai" left,
/// "phai" right, "duoi_len" bottom up, "tren_xuong" top down, "lan" rolling, "yen" still, "roi_xuong_nuoc"
/// dropping into the water, "noi_tren_nuoc" floating, "bien_thanh_be" becoming a raft, "be" a raft).
/// </summary>
public static class Clips
{
    // the character
    public const string Walk = "walk";
    public const string Jump = "jump";
    public const string JumpEnd = "jump_end";
    public const string Idle = "idle";
    public const string PushTree = "push_tree";
    public const string Win = "win";
    public const string Dig = "dig";
    public const string OpenTreasure = "open_treasure";

    /// <summary>The jump's event at which the glide starts; some data sets spell it <see cref="StartMoveOld"/>.</summary>
    public const string StartMove = "start_move";
    public const string StartMoveOld = "star_move";

    // the dust of a jump: the take-off and the landing, to the side (1) or up and down (2_3)
    public const string SmokeJumpSide = "smoke_jump_1";
    public const string SmokeJumpUpDown = "smoke_jump_2_3";
    public const string SmokeJumpEndSide = "smoke_jump_end_1";
    public const string SmokeJumpEndUpDown = "smoke_jump_end_2_3";
    public const string Hidden = "hidden";

    // a single-cell log coming down from standing, by the side it is pushed to
    public const string NamPhai = "nam_phai";
    public const string NamTrai = "nam_trai";
    public const string DuoiLen2 = "duoi_len_2";
    public const string TrenXuong1 = "tren_xuong_1";

    // a single-cell log lying across the push tipping up onto its end
    public const string DungTrai = "dung_trai";
    public const string DungPhai = "dung_phai";
    public const string DuoiLen1 = "duoi_len_1";
    public const string TrenXuong2 = "tren_xuong_2";

    /// <summary>A log rolling across its length.</summary>
    public const string Lan = "lan";

    /// <summary>A log lying still (for a two-cell log, also the pose it is felled into).</summary>
    public const string DungYen = "dung_yen";

    // the settling poses after each move of a single-cell log
    public const string NamPhaiEnd = "nam_phai_end";
    public const string NamTraiEnd = "nam_trai_end";
    public const string DuoiLen2End = "duoi_len_2_end";
    public const string TrenXuong1End = "tren_xuong_1_end";
    public const string DungTraiEnd = "dung_trai_end";
    public const string DungPhaiEnd = "dung_phai_end";
    public const string DuoiLen1End = "duoi_len_1_end";
    public const string TrenXuong2End = "tren_xuong_2_end";

    // the settling poses of a two-cell log, by the direction it moved
    public const string Log2NamPhaiEnd = "nam_phai_end";
    public const string Log2NamTraiEnd = "nam_trai_end";
    public const string DuoiLenEnd = "duoi_len_end";
    public const string TrenXuongEnd = "tren_xuong_end";

    /// <summary>A log dropping into water, then floating there.</summary>
    public const string RoiXuongNuoc = "roi_xuong_nuoc";
    public const string NoiTrenNuoc = "noi_tren_nuoc";

    /// <summary>Logs joining into a raft, then the raft floating.</summary>
    public const string BienThanhBe = "bien_thanh_be";
    public const string BeNoiTrenNuoc = "be_noi_tren_nuoc";

    // the moving decorations
    public const string Sway = "sway";
    public const string Fly = "fly";
}
