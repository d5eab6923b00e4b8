// A match server that never sends "server_game_end": it signs one client in, matches it with an opponent of its own
// that draws the first open line on its turn, relays every line with the room's side to move, answers every request
// with a fresh token, and says nothing when the board is full. Usage: node silent_end.mjs <server folder>
// Prints "PORT <n>" once listening, "FULL" when the last line is drawn and "END <json>" for an end report received.
import http from 'node:http';
import path from 'node:path';
import { createRequire } from 'node:module';
import { pathToFileURL } from 'node:url';

const serverDir = path.resolve(process.argv[2]);
const { Server } = createRequire(path.join(serverDir, 'package.json'))('socket.io');
const { Board } = await import(pathToFileURL(path.join(serverDir, 'src', 'board.js')).href);

const httpServer = http.createServer();
const io = new Server(httpServer, { path: '/socket.io/', transports: ['websocket'] });
let n = 0;
const token = () => 'tok-' + (++n);
const OPP = 'u-opp';

io.on('connection', (socket) => {
  const me = 'u-bot-' + (++n);
  const uid = [me, OPP];
  const board = new Board();
  const room = () => ({ room_id: 'r1', uid, now_teban: uid[board.sideToMove], kifu: board.moves, game_end: false });
  const put = (m, who) => {
    board.play(m);
    socket.emit('server_data', { api: 'server_put', room_id: 'r1', room_obj: room(), put_data: m, put_uid: who });
    if (board.isOver) process.stdout.write('FULL\n');
  };
  const opponent = () => {
    while (!board.isOver && board.sideToMove === 1) put(board.legalMoves()[0], OPP);
  };

  socket.emit('server_data', { api: 'response_connect', message: 'welcome', token: token() });
  socket.on('server_data', (data) => {
    const api = data && data.api;
    if (api === 'init') {
      socket.emit('server_data', { api: 'response_init', err: 0, connect: 2, room_cnt: 0, token: token() });
    } else if (api === 'guest') {
      socket.emit('server_data', { api: 'response_authorize', auth: true, user_id: me, reserved_room: null, room_id: '', room_obj: null, token: token() });
    } else if (api === 'entry') {
      socket.emit('server_data', { api: 'response_entry', result: 'ok', token: token() });
      socket.emit('server_data', { api: 'server_matching', room_id: 'r1', room_obj: room() });
    } else if (api === 'send_put') {
      socket.emit('server_data', { api: 'response_send_put', err: 0, token: token() });
      const d = data.data || {};
      const m = Array.isArray(d.coord) ? d.coord[0] : -1;
      if (m !== undefined && m >= 0 && board.isLegal(m) && board.sideToMove === 0) put(m, me);
      if (d.game_end) process.stdout.write('END ' + JSON.stringify({ status: d.game_end_status, win: d.win_uid }) + '\n');
      setTimeout(opponent, 20);
    } else if (api === 'life_check') {
      // nothing to do
    }
  });
});

httpServer.listen(0, '127.0.0.1', () => process.stdout.write('PORT ' + httpServer.address().port + '\n'));
