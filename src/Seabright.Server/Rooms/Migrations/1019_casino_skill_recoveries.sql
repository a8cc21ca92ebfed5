-- When a person's active casino skill may be used again; a skill never used has no row and is usable.
CREATE TABLE casino_skill_recoveries (
    player_id INTEGER NOT NULL REFERENCES players(id),
    skill_id INTEGER NOT NULL,
    recovery_at INTEGER NOT NULL,
    PRIMARY KEY (player_id, skill_id)
);
