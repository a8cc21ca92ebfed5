-- Chip recoveries: one row a recovery granted, with its day (Unix days) and the chips it paid.
CREATE TABLE chip_recoveries (
    player_id INTEGER NOT NULL REFERENCES players(id),
    day INTEGER NOT NULL,
    chips INTEGER NOT NULL,
    granted_at INTEGER NOT NULL
);
CREATE INDEX chip_recoveries_day ON chip_recoveries (player_id, day);
