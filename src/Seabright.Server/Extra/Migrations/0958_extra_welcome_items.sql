-- The welcome talk's item, handed out once an event to each player.
CREATE TABLE extra_welcome_items (
    event_id INTEGER NOT NULL,
    player_id INTEGER NOT NULL REFERENCES players(id),
    given_at INTEGER NOT NULL,
    PRIMARY KEY (event_id, player_id)
);
