namespace BasicScripts;

/// <summary>The rules by which the player's list keeps one record for each instance dungeon.</summary>
internal static class DungeonClearRecords
{
    extension(List<InstanceDungeonClear> records)
    {
        public void Replace(InstanceDungeonClear run)
        {
            records.RemoveAll(stored => stored.dungeonid == run.dungeonid);
            records.Add(run);
        }

        public void KeepBestDamage(InstanceDungeonClear run)
        {
            if (records.Of(run) is not { } stored || stored.totalDamage < run.totalDamage)
                records.Replace(run);
        }

        /// <summary>Only a cleared run counts. One of an earlier stage just moves the stage that tickets can skip.</summary>
        public void KeepFurthest(InstanceDungeonClear run)
        {
            if (!run.clear)
                return;

            if (records.Of(run) is { } stored && stored.stageid > run.stageid)
                stored.ticketopenstageid = run.ticketopenstageid;
            else
                records.Replace(run);
        }

        /// <summary>Sets the progress to that of a record, even if that is a step back.</summary>
        public void RewindTo(InstanceDungeonClear run)
        {
            if (records.Of(run) is { } stored && stored.stageid > run.stageid)
                (stored.stageid, stored.ticketopenstageid) = (run.stageid, run.ticketopenstageid);
            else
                records.Replace(run);
        }

        private InstanceDungeonClear? Of(InstanceDungeonClear run) =>
            records.Find(stored => stored.dungeonid == run.dungeonid);
    }
}
