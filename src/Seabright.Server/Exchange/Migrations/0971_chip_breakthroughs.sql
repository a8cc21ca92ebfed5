-- The chip-limit break-through each player bought last: what it does to the limit and until when. The kind and value
-- are kept as bought, so that a change of the offer does not change one already running.
CREATE TABLE chip_breakthroughs (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    offer_id INTEGER NOT NULL,
    kind INTEGER NOT NULL,
    effect_val REAL NOT NULL,
    started_at INTEGER NOT NULL,
    ends_at INTEGER NOT NULL
);
