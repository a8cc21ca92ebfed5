-- Quests a player has started, and the quest characters offered to them.
CREATE TABLE user_casino_quests (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players(id),
    casino_quest_id INTEGER NOT NULL,
    state INTEGER NOT NULL,
    progress INTEGER NOT NULL DEFAULT 0,
    started_at INTEGER NOT NULL
);
CREATE INDEX user_casino_quests_player ON user_casino_quests (player_id);

CREATE TABLE user_casino_quest_charas (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players(id),
    casino_quest_id INTEGER NOT NULL,
    model_id INTEGER NOT NULL,
    params TEXT NOT NULL DEFAULT '',
    expiring_at INTEGER NOT NULL,
    reward TEXT NOT NULL,
    user_casino_quest_id INTEGER NOT NULL DEFAULT 0
);
CREATE INDEX user_casino_quest_charas_player ON user_casino_quest_charas (player_id);
