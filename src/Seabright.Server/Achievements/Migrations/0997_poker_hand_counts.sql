-- How often each person has shown each poker hand at the draw poker and hold'em tables (game type 2 or 8, the
-- rules' hand id), counted when the hand is settled; the achievements of the poker hands read it.
CREATE TABLE poker_hand_counts (
    player_id INTEGER NOT NULL REFERENCES players(id),
    game_type INTEGER NOT NULL,
    hand_id INTEGER NOT NULL,
    count INTEGER NOT NULL,
    PRIMARY KEY (player_id, game_type, hand_id)
);
