namespace MergeKeep.Game.Autoplay;

/// <summary>What stands on one field cell, as far as the bot's planning goes.</summary>
internal enum FieldCellState : byte
{
    Free,
    Generator,

    /// <summary>Taken by something that is not a generator (a locked area): it neither takes a drop nor links a chain.</summary>
    Blocked,
}
