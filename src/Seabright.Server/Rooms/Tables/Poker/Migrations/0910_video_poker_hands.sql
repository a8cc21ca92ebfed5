-- Each player's open hand of video poker: the bet taken with the deal, the five cards dealt and the rest of the
-- shuffled deck in drawing order, in the rooms' two-character card form. Written in the deal's transaction and
-- removed in the exchange's, so that a hand taken is settled once, also across a restart of the server.
CREATE TABLE video_poker_hands (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    bet INTEGER NOT NULL,
    cards TEXT NOT NULL,
    rest TEXT NOT NULL
);
